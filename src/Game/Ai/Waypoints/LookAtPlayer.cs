using System.Numerics;
using Engine;

/// <summary>Turns about the vertical to face the current player, after everything else has moved.</summary>
public sealed class LookAtPlayer : Behaviour
{
    protected override void OnAfterFrame()
    {
        if (PlayerManager.instance?.currentPlayer is not { } player) return;
        var at = new Vector3(player.Position.X, Transform.Position.Y, player.Position.Z);
        if (Vector3.DistanceSquared(at, Transform.Position) > 1e-6f) Transform.Rotation = Maths.LookRotation(at - Transform.Position);
    }
}
