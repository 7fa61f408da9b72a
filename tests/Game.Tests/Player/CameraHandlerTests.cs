/*
 * Checks where the pivot camera settles by calling CameraHandler.FixedTick by hand, at sixty ticks
 * to the second. The rig is three nested transforms: the root follows the hero and turns with him,
 * the pivot carries the sideways and height offset, and the camera sits back along Z. Each test
 * steps the host first and then ticks long enough for the moving values to come to rest.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The second pivot camera: following the hero, keeping its distance clear of walls, swinging behind him.</summary>
public sealed class CameraHandlerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    /// <summary>
    /// Only the sideways and height presets are set here; distance and angle limits keep the
    /// defaults of the camera values, and the tests compare against those fields.
    /// </summary>
    private CameraHandler Rig(Transform hero)
    {
        var root = new GameObject("Camera Rig");
        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(root.Transform, false);
        var cam = new GameObject("Camera").Transform;
        cam.SetParent(pivot, false);
        var handler = root.AddComponent<CameraHandler>();
        handler.pivot = pivot;
        handler.camTrans = cam;
        handler.target = hero;
        handler.cameraValues.normalX = 0.5f;
        handler.cameraValues.normalY = 1.5f;
        return handler;
    }

    [Fact]
    public void The_rig_catches_up_with_the_hero_and_settles_at_the_presets_offset_and_distance()
    {
        var hero = new GameObject("Hero").Transform;
        hero.Position = new Vector3(10f, 0f, 10f);
        var rig = Rig(hero);
        host.StepSeconds(2f);
        for (int i = 0; i < 120; i++) rig.FixedTick(1f / 60f, false);

        Assert.True(Vector3.Distance(hero.Position, rig.Transform.Position) < 0.1f);
        Assert.Equal(-0.5f, rig.pivot!.LocalPosition.X, 2); // mirrored to the other side, not a left pivot
        Assert.Equal(1.5f, rig.pivot.LocalPosition.Y, 2);
        Assert.Equal(rig.cameraValues.normalZ, rig.camTrans!.LocalPosition.Z, 2);
    }

    [Fact]
    public void A_wall_behind_the_pivot_pulls_the_camera_in_to_it()
    {
        var hero = new GameObject("Hero").Transform;
        var wall = new GameObject("Wall");
        // The wall is centred at z -2.5 and is 1 deep, so its near face is at z -2, which is where
        // the camera should end up behind a pivot at z 0.
        wall.Transform.Position = new Vector3(0f, 1.5f, -2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        var rig = Rig(hero);
        host.Step();
        for (int i = 0; i < 240; i++) rig.FixedTick(1f / 60f, false);
        Assert.InRange(rig.camTrans!.LocalPosition.Z, -2.1f, -1.9f); // short of the wall's near face, not the 4 m preset
    }

    [Fact]
    public void Without_look_input_it_swings_behind_the_hero_and_the_pitch_stays_inside_its_limits()
    {
        var hero = new GameObject("Hero").Transform;
        hero.Rotation = Maths.Euler(0f, 90f, 0f);
        var rig = Rig(hero);
        host.Step();
        // Five seconds of ticks with no look input let the yaw turn from 0 to the hero's 90
        // degrees, compared to the nearest whole degree.
        for (int i = 0; i < 300; i++) rig.FixedTick(1f / 60f, false);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 0);

        // A negative Mouse Y raises the tilt. The axis stays at -5 through all 120 ticks, so the
        // tilt would run on past maxAngle if it were not clamped.
        VirtualInput.SetAxis("Mouse Y", -5f);
        for (int i = 0; i < 120; i++) rig.FixedTick(1f / 60f, false);
        Assert.Equal(rig.cameraValues.maxAngle, rig.tiltAngle, 2);
    }
}
