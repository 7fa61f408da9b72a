using Engine;
using Engine.Hosting;
using Kestrom;

/// <summary>Tells the level and the wall climbing every frame whether the motor robot stands on the ground.</summary>
public sealed class GroundCheckerScript : Behaviour
{
    public delegate void IsPlayerGrounded(bool grounded);

    public static event IsPlayerGrounded? isPlayerGroundedEvent;

    public CharacterMotor? m_CharMotor;
    public bool canCheckGrounded = true;

    static GroundCheckerScript()
    {
        EngineRuntime.Resetting += () => isPlayerGroundedEvent = null;
    }

    protected override void OnStart() => m_CharMotor ??= GetComponent<CharacterMotor>();

    protected override void OnFrame()
    {
        if (m_CharMotor is not null && canCheckGrounded) isPlayerGroundedEvent?.Invoke(m_CharMotor.IsGrounded);
    }

    public void EnableGroundChecking(bool enable) => canCheckGrounded = enable;
}
