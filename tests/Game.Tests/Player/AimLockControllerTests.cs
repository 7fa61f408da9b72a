/*
 * Checks how the hero's aim lock picks, keeps and drops a target, and when its crosshair and
 * marker are shown. The constructor builds a ShooterRig and a wall, then casts a ray through the
 * crosshair to learn the point that target distances are measured from. Most target positions are
 * written as offsets from that point, and the host is stepped to let the lock react. VirtualInput
 * is static, so it is reset before and after each test to keep input from leaking into the next.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.World;
using VirtualControls;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>The aim lock of the hero rig: the camera looks down +Z at a wall 20 m ahead, where the crosshair's point is.</summary>
public sealed class AimLockControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ShooterRig rig;
    /// <summary>
    /// Lies on the wall's near face, at z 19.5, since the wall is centred at z 20 and is 1 deep.
    /// </summary>
    private readonly Vector3 crosshairPoint;

    public AimLockControllerTests()
    {
        VirtualInput.ResetAll();
        rig = new ShooterRig(host);
        var wall = new GameObject("wall") { Layer = GameLayers.Buildings };
        wall.Transform.Position = new Vector3(0f, 2f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 10f, 1f);
        host.Step(3);
        var ray = rig.Camera.ScreenPointToRay(rig.AimLock.normalCrossHair!.PlanePosition);
        Assert.True(PhysicsQuery.Raycast(ray, out var hit));
        crosshairPoint = hit.Point;
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    private AimLockController Lock => rig.AimLock;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void A_target_is_locked_only_when_nearer_than_the_greatest_distance_to_the_crosshairs_point(float margin, bool locked)
    {
        var target = ShooterRig.Target(crosshairPoint + new Vector3(4f, -1.5f, -3f));
        // The offset (4, -1.5, -3) is about 5.22 long. With margin 0 the limit equals the target's
        // distance and nothing may lock, so the comparison is strict; one centimetre more is
        // enough to lock.
        Lock.maxDistance = Vector3.Distance(target.Transform.Position, crosshairPoint) + margin;
        host.Step(2);
        Assert.Equal(locked, Lock.aimLockTarget == target.GameObject);
    }

    [Fact]
    public void The_nearest_living_target_is_locked_and_the_marker_turns_red_over_its_chest()
    {
        // The dead target is about 2.1 from the crosshair's point, the nearer living one 3.9 and
        // the farther 5.6. The dead one would win if only distance counted.
        var dead = ShooterRig.Target(crosshairPoint + new Vector3(1f, -1.5f, -1f));
        dead.alive = false;
        var farther = ShooterRig.Target(crosshairPoint + new Vector3(-5f, -1.5f, -2f));
        var nearer = ShooterRig.Target(crosshairPoint + new Vector3(3f, -1.5f, -2f));
        host.Step(2);

        Assert.Same(nearer.GameObject, Lock.aimLockTarget);
        Assert.Same(nearer, Lock.aimLockable);
        Assert.Equal(AimLockController.LockedColor, Lock.lockedCrossHairImage!.Color);
        // The expected place is worked out with the rig camera's own projection of the target's
        // position raised by MarkerLift. Half a pixel of difference is allowed.
        var chest = rig.Camera.WorldToScreenPoint(nearer.Transform.Position + Vector3.UnitY * AimLockController.MarkerLift);
        Assert.True(Vector2.Distance(new Vector2(chest.X, chest.Y), Lock.lockedCrossHair!.PlanePosition) < 0.5f);
        Assert.Same(nearer.Transform, Lock.GetLockedTarget());
    }

    [Fact]
    public void A_target_that_goes_behind_the_camera_or_dies_is_dropped_and_the_search_starts_again_a_frame_later()
    {
        // The first target is about 3.2 from the crosshair's point and the second about 4.7, so
        // the first is locked while both stand in view.
        var first = ShooterRig.Target(crosshairPoint + new Vector3(2f, -1.5f, -2f));
        var second = ShooterRig.Target(crosshairPoint + new Vector3(-4f, -1.5f, -2f));
        host.Step(2);
        Assert.Same(first.GameObject, Lock.aimLockTarget);

        // Straight behind the camera the projection would put it back in the middle of the screen.
        first.Transform.Position = rig.Camera.Transform.Position - Vector3.UnitZ * 10f;
        // The frame that drops a target does not pick another, so there is one frame with no lock
        // before the second target is taken.
        host.Step();
        Assert.Null(Lock.aimLockTarget);
        host.Step();
        Assert.Same(second.GameObject, Lock.aimLockTarget);

        // The first target is still behind the camera, so once this one dies nobody is left to
        // lock and the marker stays free.
        second.alive = false;
        host.Step();
        Assert.Null(Lock.aimLockTarget);
        Assert.Equal(AimLockController.FreeColor, Lock.lockedCrossHairImage!.Color);
        // Unlocked, the marker settles back over the crosshair.
        host.StepSeconds(1f);
        Assert.True(Vector2.Distance(Lock.normalCrossHair!.PlanePosition, Lock.lockedCrossHair!.PlanePosition) < 1f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(-0.3f, 0.5f, false)]
    [InlineData(0.5f, -0.3f, false)]
    [InlineData(1.2f, 0.5f, false)]
    public void Only_what_is_on_the_screen_counts_as_in_view(float x, float y, bool inView)
    {
        // Viewport coordinates run from 0 to 1 across the screen, so -0.3 lies off the left or
        // bottom edge and 1.2 off the right. All of the points are 12 units in front of the
        // camera, and IsInFOV is asked directly without a step.
        var target = ShooterRig.Target(rig.Camera.ViewportToWorldPoint(new Vector3(x, y, 12f)));
        Assert.Equal(inView, Lock.IsInFOV(target.GameObject));
    }

    [Fact]
    public void A_crosshair_on_the_open_sky_locks_nobody_standing_around_the_worlds_origin()
    {
        // The view climbs more than three units for each one forward, so the crosshair's ray
        // passes over the wall and hits nothing.
        rig.Camera.Transform.Rotation = Maths.LookRotation(new Vector3(0f, 1f, 0.3f));
        var bystander = ShooterRig.Target(rig.Camera.ViewportToWorldPoint(new Vector3(0.8f, 0.3f, 6f)));
        host.Step(3);
        // Confirms that the setup can fail: the bystander is on screen and within maxDistance of
        // the origin, so he would be locked if a ray that hit nothing were taken to end at (0, 0,
        // 0).
        Assert.True(Vector3.Distance(bystander.Transform.Position, Vector3.Zero) < Lock.maxDistance);
        Assert.Null(Lock.aimLockTarget);
    }

    [Fact]
    public void Outside_the_robot_form_or_with_the_hero_put_away_the_crosshair_and_marker_are_put_away_and_come_back_with_him()
    {
        var formsObject = new GameObject("forms");
        // The object is inactive before the component is added and the instance is assigned by
        // hand, so the test alone decides which form the lock sees.
        formsObject.SetActive(false);
        var forms = formsObject.AddComponent<PlayerManager>();
        PlayerManager.instance = forms;
        forms.playerState = PlayerManager.Player.bike;
        host.Step();
        // Negating the "or" requires both the crosshair and the marker to be hidden; one of them
        // left visible fails the check.
        Assert.False(Lock.normalCrossHair!.GameObject.ActiveSelf || Lock.lockedCrossHair!.GameObject.ActiveSelf);

        forms.playerState = PlayerManager.Player.robot;
        host.Step();
        Assert.True(Lock.normalCrossHair!.GameObject.ActiveSelf && Lock.lockedCrossHair!.GameObject.ActiveSelf);

        // Seated in a plane the form is still the robot's, but the hero is put away.
        rig.Hero.GameObject.SetActive(false);
        host.Step();
        Assert.False(Lock.normalCrossHair!.GameObject.ActiveSelf || Lock.lockedCrossHair!.GameObject.ActiveSelf);
        rig.Hero.GameObject.SetActive(true);
        host.Step();
        Assert.True(Lock.normalCrossHair!.GameObject.ActiveSelf && Lock.lockedCrossHair!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pedestrians_body_part_locks_the_pedestrian_it_belongs_to()
    {
        var pedestrian = ShooterRig.Target(crosshairPoint + new Vector3(2f, -1.5f, -2f), tag: "Untagged", layer: GameLayers.Default);
        // The root has no NPC tag, sits on the default layer and has its collider off, which
        // leaves the spine as the only part to be found. The lock then keeps the part as its
        // target, but takes the lockable from the spine's parent.
        pedestrian.GetComponent<BoxCollider>()!.Enabled = false;
        var spine = new GameObject("spine") { Tag = "NPC", Layer = GameLayers.Pedestrians };
        spine.Transform.SetParent(pedestrian.Transform, false);
        spine.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        spine.AddComponent<SphereCollider>().Radius = 0.3f;
        host.Step(2);

        Assert.Same(spine, Lock.aimLockTarget);
        Assert.Same(pedestrian, Lock.aimLockable);
    }
}
