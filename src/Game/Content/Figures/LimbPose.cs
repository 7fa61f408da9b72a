namespace Game.Content.Figures;

/// <summary>
/// One limb of a key pose in the animator's terms of the body, in degrees: swing forward (negative backward), swing out
/// to the side, bend of the middle joint (elbow forward, knee backward), and the end joint's pitch (wrist or toes up).
/// </summary>
public readonly record struct LimbPose(float Forward = 0f, float Outward = 0f, float Bend = 0f, float End = 0f);
