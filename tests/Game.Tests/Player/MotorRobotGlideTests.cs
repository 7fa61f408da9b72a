/*
 * Plays one drop from a wall to its end in a headless scene and follows what the glide and the
 * tutorial do on the way. The single test builds ground, tutorial and robot, puts the robot on the
 * wall, then steps the host by hand, so each assertion depends on the simulated time already
 * spent. The host made for the test is disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Player;

public sealed class MotorRobotGlideTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_drop_off_the_wall_glides_after_its_wait_and_the_landing_completes_the_tutorial_step()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        var holder = new GameObject("tutorial");
        var controller = holder.AddComponent<TutorialController>();
        controller.dataHolder.Add(new TutorialDataHolder { heading = "GLIDE" });
        controller.dataHolder.Add(new TutorialDataHolder { heading = "NEXT" });

        var robot = new GameObject("robot");
        var body = robot.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        robot.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        robot.AddComponent<GroundCheckerScriptTutorial>();
        var climbing = robot.AddComponent<Climbing1>();
        climbing.tutorialController = controller;
        climbing.climbingPOs = new GameObject("on the wall").Transform;
        // The ground's top is at -0.5 + 0.5 = 0, so this pose leaves about 12 units of fall for
        // the wait and the glide.
        climbing.climbingPOs.Position = new Vector3(0f, 12f, 0f);
        var gliding = new List<bool>();
        // Only changes are recorded, so the closing comparison does not depend on how many frames
        // repeat the same value.
        Climbing1.glidingEvent += g => { if (gliding.Count == 0 || gliding[^1] != g) gliding.Add(g); };
        host.Step();
        controller.UpdateIndex();

        climbing.EnableClimbingPOs();
        host.Step();
        Assert.True(climbing.startClimbing);
        Assert.False(body.UseGravity);

        climbing.DropButtonPressed();
        host.StepSeconds(1f);
        Assert.False(climbing.isGliding); // still turning away from the wall
        host.StepSeconds(0.7f);
        Assert.True(climbing.isGliding);
        Assert.False(climbing.startClimbing);

        Assert.True(host.StepUntil(() => !climbing.isDropButtonPressed, 600), "the glide never landed");
        Assert.Equal(0, controller.currentIndex); // the step completes once the landing has settled
        // Built from the delays the code itself uses, with 0.1 s to spare, so the wait follows if
        // they change.
        host.StepSeconds(climbing.waitBeforeResettingAnimator + TutorialController.FadeSeconds + 0.1f);
        Assert.Equal("NEXT", controller.Current?.heading);
        Assert.Equal(new[] { false, true, false }, gliding);
    }
}
