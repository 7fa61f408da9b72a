namespace Game.Content.City;

/// <summary>A segment leaving a sidewalk point: the linked point's index and the spacer before its first walking lane.</summary>
public readonly record struct SidewalkLink(int Index, float LineWidth);
