namespace Tovra;

/// <summary>The hero's shared conditions for starting a power.</summary>
public static class PowerGates
{
    /// <summary>On his feet or in the air under his own power, with his hands free.</summary>
    public static bool HandsFree(TessaroController c) => (c.isGrounded || c.isFlying) && !c.customAction && !c.isAiming && !c.isDead;

    /// <summary>Standing on the ground with nothing else going on.</summary>
    public static bool Standing(TessaroController c) => c.isGrounded && !c.customAction && !c.isRopeActive && !c.isAiming && !c.isDead;
}
