/*
 * Checks the hero's follow camera in two halves. The first calls RotateCamera directly through
 * Steps and reads the preset, the angles and the recentring lock. The second also steps the host,
 * which places the camera, and checks its distance, its collision with walls and the hiding of the
 * hero in close-ups. The hero is a bare controller whose state flags the tests set by hand, so a
 * situation is just a combination of flags. The starting heading of 90 degrees is the base of the
 * expected yaw values.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Player;

public sealed class TessaroCameraTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly TessaroController hero;
    private readonly TessaroCamera cam;

    public TessaroCameraTests()
    {
        var heroObject = new GameObject("hero");
        heroObject.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        hero = heroObject.AddComponent<TessaroController>();
        // There is no floor in this scene, so the grounded flag is set by hand; several camera
        // rules depend on it.
        hero.isGrounded = true;

        var camObject = new GameObject("camera");
        camObject.AddComponent<Camera>();
        cam = camObject.AddComponent<TessaroCamera>();
        cam.target = heroObject.Transform;
        cam.tessaro = hero;
        cam.turnSmooth = 0f;
        cam.cullingLayer = 1;
        // No two presets share a side, distance or height, so a wrongly chosen preset shows up in
        // the numbers.
        cam.cameraValues = new CameraValues
        {
            normalX = 0.1f, normalZ = 4f, normalY = 1.4f,
            aimX = 0.5f, aimZ = 1.5f, aimY = 1.6f,
            tornadoX = 0.2f, tornadoZ = 10f, tornadoY = 3f,
            flyingIdleX = 0.3f, flyingIdleZ = 6f, flyingIdleY = 2f,
            flyingMoveX = 0.35f, flyingMoveZ = 7f, flyingMoveY = 2.1f,
            aimIdleX = 0.6f, aimIdleZ = 2f, aimIdleY = 1.7f,
            aimMoveX = 0.65f, aimMoveZ = 2.5f, aimMoveY = 1.8f,
        };
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Calls the camera without stepping the host. A call counts as one frame of 0.02 s, so fifty
    /// calls make a second for the camera's timers.
    /// </summary>
    private void Steps(int n, float x = 0f, float y = 0f, float h = 0f, float v = 0f, float rightLeft = 0f)
    {
        for (int i = 0; i < n; i++) cam.RotateCamera(x, y, h, v, rightLeft);
    }

    public enum Situation { Normal, SpecialAttack, Strafing, StrafingWhileChangingCloth, Sprinting, SprintingInAir, SprintingAiming, Tornado, FlyingIdle, FlyingMoving, FlyingAimingIdle, FlyingAimingMoving }

    /// <summary>
    /// Special attack keeps the normal side and height but stands 8 back instead of 4. Sprinting
    /// takes the aiming side and height with 5.5 back instead of 1.5. Changing cloth cancels the
    /// strafing view, and being in the air or aiming cancels the sprinting one, which leaves the
    /// normal preset.
    /// </summary>
    [Theory]
    [InlineData(Situation.Normal, 0.1f, 4f, 1.4f, 55f)]
    [InlineData(Situation.SpecialAttack, 0.1f, 8f, 1.4f, 55f)]
    [InlineData(Situation.Strafing, 0.5f, 1.5f, 1.6f, 40f)]
    [InlineData(Situation.StrafingWhileChangingCloth, 0.1f, 4f, 1.4f, 55f)]
    [InlineData(Situation.Sprinting, 0.5f, 5.5f, 1.6f, 60f)]
    [InlineData(Situation.SprintingInAir, 0.1f, 4f, 1.4f, 55f)]
    [InlineData(Situation.SprintingAiming, 0.1f, 4f, 1.4f, 55f)]
    [InlineData(Situation.Tornado, 0.2f, 10f, 3f, 55f)]
    [InlineData(Situation.FlyingIdle, 0.3f, 6f, 2f, 55f)]
    [InlineData(Situation.FlyingMoving, 0.35f, 7f, 2.1f, 55f)]
    [InlineData(Situation.FlyingAimingIdle, 0.6f, 2f, 1.7f, 55f)]
    [InlineData(Situation.FlyingAimingMoving, 0.65f, 2.5f, 1.8f, 55f)]
    public void The_preset_follows_the_heros_situation(Situation s, float side, float back, float up, float fov)
    {
        hero.specialAttack = s == Situation.SpecialAttack;
        hero.isStrafing = s is Situation.Strafing or Situation.StrafingWhileChangingCloth;
        hero.isChangingCloth = s == Situation.StrafingWhileChangingCloth;
        hero.actualInput.sprintInput = s is Situation.Sprinting or Situation.SprintingInAir or Situation.SprintingAiming;
        hero.isGrounded = s != Situation.SprintingInAir;
        hero.isAiming = s is Situation.SprintingAiming or Situation.FlyingAimingIdle or Situation.FlyingAimingMoving;
        hero.isTornadoActive = s == Situation.Tornado;
        // The flag comes from the member's name, so a situation whose name begins with Flying
        // counts as flight; renaming one changes what is tested.
        hero.isFlying = s.ToString().StartsWith("Flying");
        float move = s is Situation.FlyingMoving or Situation.FlyingAimingMoving ? 1f : 0f;

        // Side, distance and height targets are compared exactly, but the field of view and the
        // actual distance ease towards theirs and need these 60 calls, 1.2 s, to arrive.
        Steps(60, v: move);

        Assert.Equal(side, cam.rightOffset);
        Assert.Equal(back, cam.defaultDistance);
        Assert.Equal(up, cam.height);
        Assert.Equal(fov, cam.GetComponent<Camera>()!.FieldOfView, 1);
        Assert.Equal(back, cam.distance, 1); // the distance has adapted to the preset
    }

    [Fact]
    public void Sprinting_in_the_boss_mode_lets_the_camera_pitch_down_only_to_minus_ten()
    {
        cam.isBossMode = true;
        hero.actualInput.sprintInput = true;
        // An input of 100 runs far past either limit, so mouseY ends on the clamp itself: -10
        // while sprinting, -40 otherwise.
        Steps(1, y: 100f);
        Assert.Equal(-10f, cam.mouseY);
        hero.actualInput.sprintInput = false;
        Steps(1, y: 100f);
        Assert.Equal(-40f, cam.mouseY);
    }

    [Fact]
    public void The_tornado_ignores_look_input_and_flight_steers_with_the_side_axis()
    {
        float before = cam.mouseX;
        hero.isTornadoActive = true;
        Steps(5, x: 3f, y: 2f);
        Assert.Equal(before, cam.mouseX);
        hero.isTornadoActive = false;
        hero.isFlying = true;
        Steps(1, rightLeft: 1f);
        // Look speed 3 times a factor of 15 gives 45 degrees for one call with the side axis full.
        Assert.Equal(before + 3f * 15f, cam.mouseX, 3);
    }

    [Fact]
    public void Standing_still_for_a_second_recentres_behind_the_hero_and_look_input_stops_it()
    {
        Steps(1, x: 10f);
        Assert.Equal(120f, cam.mouseX, 3); // 90 from the hero's heading, plus 3 x 10
        Steps(50); // one second of steps without input
        Assert.False(cam.lockCamera);
        // Fifty calls reach one second without locking; the lock and the swing back to 90 come
        // within the next two.
        Steps(2);
        Assert.True(cam.lockCamera);
        Assert.Equal(90f, cam.mouseX, 3);
        // The smoothing factor tells which mode is in force: the automatic one while recentring,
        // the normal one once look input has cleared the lock and its timer.
        Assert.Equal(cam.autoRotateSpeed, SmoothFactorAfterPlacing());

        Steps(1, y: 0.5f);
        Assert.False(cam.lockCamera);
        Assert.Equal(0f, cam.resetter);
        Assert.Equal(cam.normalSmoothRotation, SmoothFactorAfterPlacing());
    }

    [Fact]
    public void Running_forward_keeps_the_camera_where_the_player_put_it()
    {
        Steps(1, x: 10f);
        // These calls last 4 s, four times what recentres a standing hero, so it is the forward
        // input that holds the lock off.
        Steps(200, v: 1f);
        Assert.False(cam.lockCamera);
        Assert.Equal(120f, cam.mouseX, 3);
    }

    [Fact]
    public void A_sideways_push_turns_the_camera_at_four_times_the_look_speed()
    {
        Steps(1, h: 1f);
        Assert.Equal(90f + 3f * 4f, cam.mouseX, 3);
        hero.isGrounded = false; // in the air the stick leaves the camera alone
        Steps(1, h: 1f);
        Assert.Equal(102f, cam.mouseX, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Aiming_recentres_at_once_in_gameplay_only(bool gamePlay, bool locked)
    {
        cam.isGamePlay = gamePlay;
        hero.isAiming = true;
        Steps(1);
        Assert.Equal(locked, cam.lockCamera);
    }

    /// <summary>
    /// The factor is updated while the host places the camera, so a host step has to come before
    /// the read.
    /// </summary>
    private float SmoothFactorAfterPlacing()
    {
        host.Step();
        return cam.smoothCameraRotation;
    }

    // ---- placement ----

    /// <summary>The hero faces +Z at the origin; the camera settles 4 units behind the pivot.</summary>
    private void FaceNorthAndSettle()
    {
        hero.Transform.Rotation = Quaternion.Identity;
        cam.HaradResetCamera();
        cam.targetLookAt!.Rotation = Quaternion.Identity;
        // The two calls alternate because RotateCamera works out the angles and distance, and the
        // host step then moves the camera by them.
        for (int i = 0; i < 60; i++) { Steps(1); host.Step(); }
    }

    private static void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void With_nothing_behind_the_camera_sits_at_its_distance_behind_the_pivot()
    {
        FaceNorthAndSettle();
        var p = cam.Transform.Position;
        Assert.Equal(-4f, p.Z, 1);
        Assert.Equal(1.4f, p.Y, 1);
        // The camera lies along (0.1, 0, -1) from the pivot, scaled to length 4. That vector is
        // 1.005 long, so x comes to 0.398 and z to -3.98, which round to 0.4 and -4.
        Assert.Equal(0.1f * 4f / MathF.Sqrt(1f + 0.01f), p.X, 1);
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_short_of_it()
    {
        Wall(new Vector3(0f, 1.5f, -2.5f), new Vector3(10f, 6f, 1f)); // its face at z = -2
        host.Step();
        FaceNorthAndSettle();
        Assert.InRange(cam.Transform.Position.Z, -2f, -1.6f);
    }

    [Fact]
    public void With_his_back_to_a_wall_the_camera_inside_the_hero_hides_him_until_it_backs_out()
    {
        var body = new GameObject("body");
        body.Transform.SetParent(hero.Transform, false);
        var mesh = body.AddComponent<MeshRenderer>();
        var hiddenAnyway = new GameObject("cape").AddComponent<MeshRenderer>();
        hiddenAnyway.Transform.SetParent(hero.Transform, false);
        // Switched off before the hider runs, so the last check can tell that the hider turns back
        // on what it hid itself and leaves this one off.
        hiddenAnyway.Enabled = false;
        var hider = cam.GameObject.AddComponent<HeroCloseUpHider>();
        hider.hero = hero.Transform;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, -0.8f); // its face at z = -0.3, just behind his back
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 1f);
        host.Step();
        FaceNorthAndSettle();
        Assert.True(cam.Transform.Position.Z > -0.3f, "the camera stays short of the wall, as close as that puts it");
        Assert.True(hider.HeroHidden);
        Assert.False(mesh.Enabled);

        wall.SetActive(false);
        FaceNorthAndSettle();
        Assert.True(cam.Transform.Position.Z < -3f);
        Assert.True(mesh.Enabled);
        Assert.False(hiddenAnyway.Enabled);
    }

    [Fact]
    public void A_post_in_the_way_of_one_corner_alone_counts_as_blocked()
    {
        FaceNorthAndSettle();
        var c = cam.GetComponent<Camera>()!;
        // Taken from the settled camera before the post exists; placing the post first could move
        // the camera and with it the corners.
        var corners = Extent.NearClipPlanePoints(c, cam.Transform.Position, cam.clipPlaneMargin);
        var from = cam.desired_cPos;
        // Half-way along the ray to the first corner cast: the other three rays pass well clear of it.
        var post = Vector3.Lerp(from, corners.LowerLeft, 0.5f);
        Wall(post, new Vector3(0.05f));
        host.Step();

        Assert.True(cam.CullingRayCast(from, corners, out var hit, 10f, 1));
        Assert.NotNull(hit.Collider);
        // The ray stops on the post's surface and not at its centre. A cube of side 0.05 reaches
        // at most 0.043 from its centre, which fits in the 0.1 allowed.
        Assert.InRange(hit.Distance, Vector3.Distance(from, post) - 0.1f, Vector3.Distance(from, post));
        Assert.Equal(hit.Distance, cam.cullingDistance);
        // Moved 5 to the side and cut to a length of 1, the rays end long before the post, so
        // nothing blocks them.
        Assert.False(cam.CullingRayCast(from + new Vector3(5f, 0f, 0f), corners, out _, 1f, 1));
    }
}
