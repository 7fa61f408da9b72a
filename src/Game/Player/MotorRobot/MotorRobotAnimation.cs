/*
 * Feeds the walk blend each frame from the motor's movement, looking for the motor and animator on
 * its own object when none were assigned.
 */
using Engine;
using Engine.Animation;
using Game.Content.Figures;
using Kestrom;

/// <summary>Tells the robot's walk blend how fast it moves: idle, walking, running.</summary>
public sealed class MotorRobotAnimation : Behaviour
{
    public CharacterMotor? motor;
    public Animator? animator;

    protected override void OnStart()
    {
        motor ??= GetComponent<CharacterMotor>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (motor is null || animator is null) return;
        // A magnitude of 1 gives 0.5 at a multiplier of 2 and 1 at 3; a handed-over motor gives 0.
        float amount = motor.IsHandedOver ? 0f : motor.MovementMagnitude * (motor.MoveMultiplier > 2f ? 1f : 0.5f);
        animator.SetFloat(FigureControllers.MoveAmount, amount, 0.1f, Time.DeltaTime);
    }
}
