using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

/// <summary>The tutorial's own ground report: a short ray straight down from the robot, told every frame.</summary>
public sealed class GroundCheckerScriptTutorial : Behaviour
{
    public delegate void IsPlayerGrounded(bool grounded);

    public static event IsPlayerGrounded? isPlayerGroundedEvent;

    public float distToGround = 1f;
    public int groundLayer = PhysicsQuery.AllLayers;
    /// <summary>How far above the feet the ray starts, so it starts clear of the ground it looks for.</summary>
    public float rayStartHeight = 0.9f;
    public RaycastHit hit;
    public bool isGrounded;

    static GroundCheckerScriptTutorial()
    {
        EngineRuntime.Resetting += () => isPlayerGroundedEvent = null;
    }

    protected override void OnFrame()
    {
        var from = Transform.Position + Vector3.UnitY * rayStartHeight;
        isGrounded = PhysicsQuery.Raycast(from, -Vector3.UnitY, out hit, distToGround + 0.1f, groundLayer, QueryTriggerInteraction.Ignore)
            || Transform.Position.Y <= 0.05f;
        isPlayerGroundedEvent?.Invoke(isGrounded);
    }
}
