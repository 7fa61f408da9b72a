/*
 * Works out the figure's whole pose from elapsed on each frame, so enabling it again replays the
 * walk. The points are offsets from the parent's position; the parent's rotation does not turn
 * them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Quests;

/// <summary>A figure in a cutscene: stands at its start, walks to its end between two moments, then stands there facing its look point.</summary>
public sealed class CutsceneFigureWalk : Behaviour
{
    public const string MoveAmount = "moveAmount";

    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;
    public float startTime;
    public float endTime = 1f;
    public float walkAmount = 0.5f;
    public Animator? animator;

    public float elapsed { get; private set; }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        // The floor avoids dividing by zero when both times are equal. With times 2 and 6, elapsed
        // 3 gives k = 0.25.
        float span = Math.Max(endTime - startTime, 1e-3f);
        float k = Math.Clamp((elapsed - startTime) / span, 0f, 1f);
        bool walking = k > 0f && k < 1f;
        Transform.Position = origin + Vector3.Lerp(from, to, k);
        var facing = walking || k <= 0f ? to - from : lookAt - to;
        // Height is dropped to keep the figure upright; a direction of almost no length leaves the
        // rotation as it was.
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(facing);
        animator?.SetFloat(MoveAmount, walking ? walkAmount : 0f);
    }
}
