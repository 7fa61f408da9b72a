using System.Numerics;
using Engine;

/// <summary>Scenery that turns about its upright axis to face the player.</summary>
public class RotateTowardsPlayer : Behaviour
{
    public float damping = 10f;

    protected override void OnFrame()
    {
        if (PlayerManager.instance?.currentPlayer is not { } player || !player.Exists()) return;
        var flat = Maths.Flat(player.Position - Transform.Position);
        if (flat.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(flat), Math.Clamp(Time.DeltaTime * damping, 0f, 1f));
    }
}
