using System.Numerics;
using Engine;

/// <summary>The extra turn a running or fighting pedestrian makes on top of its animation: quicker at a standstill per degree of heading left, as a person pivots.</summary>
public static class NpcTurning
{
    /// <summary>Turns the body about its up axis by the turn amount (radians of heading left) at a speed blended by the forward amount.</summary>
    public static void Turn(Transform body, float stationaryTurnSpeed, float movingTurnSpeed, float forward, float turnAmount)
    {
        float speed = stationaryTurnSpeed + (movingTurnSpeed - stationaryTurnSpeed) * Math.Clamp(forward, 0f, 1f);
        body.Rotate(Vector3.UnitY, speed * turnAmount * Time.DeltaTime);
    }

    /// <summary>Heading left to a point in the body's frame: the turn amount (atan2 of the sideways over the forward part).</summary>
    public static float TurnAmountTo(Transform body, Vector3 point)
    {
        var local = body.InverseTransformDirection(point - body.Position);
        return MathF.Atan2(local.X, local.Z);
    }
}
