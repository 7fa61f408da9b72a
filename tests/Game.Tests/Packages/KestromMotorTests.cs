/*
 * Tests the robot's movement and health with small objects built on the spot. Robot joins a motor
 * to an input component, which reads VirtualInput and sets the motor's speed and direction on a
 * host step. The health tests use a CharacterHealth, with ResetOnDeath timing the failure of the
 * level. Speed factor and level failure come in through static delegates, which Dispose clears
 * along with the held input so that one test can't affect the next.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Kestrom;
using VirtualControls;

namespace Game.Tests.Packages;

public sealed class KestromMotorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        VirtualInput.SetButtonUp("Run");
        VirtualInput.SetAxis("Vertical", 0f);
        ThirdPersonInput.SpeedMultiplier = null;
        ResetOnDeath.LevelFailed = null;
        host.Dispose();
    }

    private static (CharacterMotor motor, ThirdPersonInput input) Robot()
    {
        var go = new GameObject("robot");
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        var motor = go.AddComponent<CharacterMotor>();
        var input = go.AddComponent<ThirdPersonInput>();
        input.motor = motor;
        return (motor, input);
    }

    [Fact]
    public void A_second_custom_action_while_one_runs_is_dropped_and_the_gun_is_hidden_until_shown_again()
    {
        var (motor, input) = Robot();
        var gunObject = new GameObject("gun");
        motor.Weapon = gunObject.AddComponent<Gun>();

        motor.OnCustomAction("RopeFlyingStart");
        // Finishing the action does not bring the gun back; the ActivatFist call does.
        motor.OnFinishCustomAction();
        Assert.False(gunObject.ActiveSelf);
        input.ActivatFist(true);
        Assert.True(gunObject.ActiveSelf);

        motor.OnCustomAction("RopeDrag");
        // Shown by hand while RopeDrag still runs, so a second action that got through would be
        // noticed by hiding it again.
        gunObject.SetActive(true);
        motor.OnCustomAction("WebTrigger");
        Assert.True(gunObject.ActiveSelf); // dropped: nothing hidden again
        Assert.True(motor.IsInCustomAction);
    }

    /// <summary>
    /// The first row walks by stick and the others hold Run with the stick at rest. Doubling the
    /// factor takes the multiplier from 4 to 8 and the magnitude from 1.5 to 3, but leaves the
    /// speed at 1.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.2f, 2f, 1f)]
    [InlineData(true, 1f, 1.5f, 4f, 1.5f)]
    [InlineData(true, 2f, 1.5f, 8f, 3f)]
    public void Running_uses_the_remote_speed_factor_and_holding_run_moves_forward_with_the_stick_released(bool run, float factor, float speed, float multiplier, float magnitude)
    {
        var (motor, input) = Robot();
        ThirdPersonInput.SpeedMultiplier = () => factor;
        if (run) VirtualInput.SetButtonDown("Run");
        else VirtualInput.SetAxis("Vertical", 1f);
        host.Step();

        Assert.Equal((speed, multiplier, magnitude), (motor.Speed, motor.MoveMultiplier, motor.MovementMagnitude));
        // A dot product above 0.99 means the direction is within about 8 degrees of straight
        // ahead.
        Assert.True(Vector3.Dot(motor.MovementDirection, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void With_all_but_the_camera_blocked_the_robot_stays_put_and_it_stands_on_the_ground_under_gravity()
    {
        var (motor, input) = Robot();
        // Starting 3 m up and ending at exactly zero shows both that it fell and that the held
        // stick didn't move it.
        motor.Transform.Position = new Vector3(0f, 3f, 0f);
        input.ignoreAllInputsExceptCamera = true;
        VirtualInput.SetAxis("Vertical", 1f);
        host.StepSeconds(2f);

        Assert.True(motor.IsGrounded);
        Assert.Equal(Vector3.Zero, motor.Transform.Position);
    }

    /// <summary>
    /// The bar covers the range from 20 to 100, so 60 gives (60 - 20) / (100 - 20) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(100f, 1f)]
    [InlineData(60f, 0.5f)]
    public void The_health_bar_is_empty_at_20_and_full_at_the_maximum(float health, float fill)
    {
        var go = new GameObject("robot");
        var h = go.AddComponent<CharacterHealth>();
        h.Health = health;
        Assert.Equal(fill, ResetOnDeath.BarFill(h), 3);
    }

    [Fact]
    public void The_level_fails_3_s_after_death_even_when_healed_in_between()
    {
        var go = new GameObject("robot");
        var health = go.AddComponent<CharacterHealth>();
        var reset = go.AddComponent<ResetOnDeath>();
        int fails = 0;
        ResetOnDeath.LevelFailed = () => fails++;
        host.Step();

        health.Deal(150f);
        Assert.True(health.IsDead);
        host.StepSeconds(1f);
        reset.HealCharacter();
        Assert.False(health.IsDead);
        // 2.5 s after death the level has not failed yet; the next second passes the 3 s mark, and
        // healing has not cancelled it.
        host.StepSeconds(1.5f);
        Assert.Equal(0, fails);
        host.StepSeconds(1f);
        Assert.Equal(1, fails);
    }
}
