/*
 * Checks in a headless host what the low-end optimizer and the planar reflection manager do to a
 * scene. The two low-end tests share Build, which wires an optimizer to its traffic spawners,
 * camera and rope ability and returns them with the AI kit as one record. They then switch quest
 * cutscenes through a separate quest object, which holds no reference to the optimizer, and read
 * the camera's far plane. The reflection test builds its own scene and calls RenderReflection
 * directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using PravikCarAI;
using Tovra;

namespace Game.Tests.Foundation.Settings;

public sealed class LowEndAndReflectionTests
{
    private sealed record LowEndScene(LowEndDeviceOptimizations Optimizer, GameObject Default, GameObject LowEnd, AIContoller Kit, Camera Camera, RopeClimbingAbility Rope);

    /// <summary>A quest switching a cutscene that has no scene object: it only announces it.</summary>
    private static void QuestCutscene(bool enabled)
        => new GameObject("Quest").AddComponent<QuestScript>().EnableCutsceneObject(new QuestCutsceneObject(), enabled);

    /// <summary>
    /// The host must already exist, because the objects made here live in it. The fog and far plane
    /// start at values the low-end branch changes (true and 1600), so a test can tell a change from
    /// no change.
    /// </summary>
    private static LowEndScene Build(HeadlessHost host, bool lowEnd)
    {
        RenderSettings.Fog = true;
        var kit = new GameObject("AIController").AddComponent<AIContoller>();
        var defaultSpawner = new GameObject("DefaultTraffic");
        var lowEndSpawner = new GameObject("LowEndTraffic");
        // Both spawners start off, so whichever is active after the step was switched on by the
        // optimizer.
        defaultSpawner.SetActive(false);
        lowEndSpawner.SetActive(false);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FarClipPlane = 1600f;
        var rope = new GameObject("Hero").AddComponent<RopeClimbingAbility>();
        var holder = new GameObject("Optimizations");
        // Kept inactive until the fields are filled, because enabling the optimizer with isLowEnd
        // and the references unset would run its start-up code too early.
        holder.SetActive(false);
        var optimizer = holder.AddComponent<LowEndDeviceOptimizations>();
        optimizer.isLowEnd = () => lowEnd;
        optimizer.defaultTrafficSpawner = defaultSpawner;
        optimizer.lowEndTrafficSpawner = lowEndSpawner;
        optimizer.mainCam = camera;
        optimizer.climbingAbility = rope;
        holder.SetActive(true);
        host.Step();
        return new LowEndScene(optimizer, defaultSpawner, lowEndSpawner, kit, camera, rope);
    }

    [Fact]
    public void A_low_end_machine_gets_the_light_city_and_its_view_cut_back_after_each_quest_cutscene()
    {
        using var host = new HeadlessHost();
        var s = Build(host, lowEnd: true);
        Assert.True(s.LowEnd.ActiveSelf);
        Assert.False(s.Default.ActiveSelf);
        Assert.Equal(LowEndDeviceOptimizations.LowEndMaxHumans, s.Kit.maxHumans);
        Assert.Equal(200f, s.Camera.FarClipPlane);
        Assert.Equal(200f, s.Rope.ropeCheckDistance);
        Assert.False(RenderSettings.Fog);

        // Two rounds show that the optimizer goes on listening after the first cutscene has ended.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            s.Camera.FarClipPlane = 900f; // a cutscene widened the view
            QuestCutscene(true);
            // The start of a cutscene must not cut the view; only its end brings 900 back to 200.
            Assert.Equal(900f, s.Camera.FarClipPlane);
            QuestCutscene(false);
            Assert.Equal(200f, s.Camera.FarClipPlane);
        }

        s.Optimizer.Enabled = false; // no longer listening
        s.Camera.FarClipPlane = 900f;
        QuestCutscene(false);
        Assert.Equal(900f, s.Camera.FarClipPlane);
    }

    [Fact]
    public void Another_machine_only_gets_the_default_traffic()
    {
        using var host = new HeadlessHost();
        var s = Build(host, lowEnd: false);
        Assert.True(s.Default.ActiveSelf);
        Assert.False(s.LowEnd.ActiveSelf);
        // Build never sets maxHumans, so 10 is the kit's own number, left untouched here.
        Assert.Equal(10, s.Kit.maxHumans);
        Assert.Equal(1600f, s.Camera.FarClipPlane);
        Assert.True(RenderSettings.Fog);
        // A cutscene's end must not bring the low-end view of 200 to this machine.
        QuestCutscene(false);
        Assert.Equal(1600f, s.Camera.FarClipPlane);
    }

    [Fact]
    public void The_reflection_camera_stands_at_the_main_cameras_mirror_image_in_the_plane_and_draws_into_a_screen_sized_texture()
    {
        using var host = new HeadlessHost();
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.FieldOfView = 47f;
        main.Transform.Position = new Vector3(3f, 5f, -10f);
        // The camera looks slightly downwards, so that the mirrored direction differs from the
        // real one and a missing flip shows up.
        main.Transform.Rotation = Maths.LookRotation(new Vector3(0f, -0.5f, 1f));
        var plane = new GameObject("Floor");
        plane.Transform.Position = new Vector3(0f, 1f, 0f);
        var floor = new Material(Color.White, "Floor");
        var manager = main.GameObject.AddComponent<PlanarReflectionManager>();
        manager.mainCamera = main;
        manager.reflectionPlane = [plane];
        manager.floorMaterial = floor;
        host.Step();

        var reflection = manager.reflectionCam!;
        Assert.Equal(PlanarReflectionManager.ReflectionCameraName, reflection.GameObject.Name);
        // The camera component stays disabled, yet RenderReflection below still places it and sets
        // its target.
        Assert.False(reflection.Enabled);
        Assert.Equal((Screen.Width, Screen.Height), (manager.renderTarget!.Width, manager.renderTarget.Height));
        Assert.Equal(0.5f, Shader.GetGlobalFloat(PlanarReflectionManager.ReflectionFactorName));

        manager.RenderReflection(0);
        // The main camera is at height 5, 4 above the plane at 1, so its image is 4 below: 1 - 4 =
        // -3. X and Z lie along the plane and stay the same.
        AssertNear(new Vector3(3f, -3f, -10f), reflection.Transform.Position);
        // Only the vertical part of the view direction changes sign, from -0.5 to 0.5.
        AssertNear(Vector3.Normalize(new Vector3(0f, 0.5f, 1f)), reflection.Transform.Forward);
        Assert.True(reflection.Transform.Up.Y < 0f); // upside down, as in a mirror
        Assert.Equal(47f, reflection.FieldOfView);
        Assert.Same(manager.renderTarget, reflection.TargetTexture);
        Assert.Same(manager.renderTarget, floor.GetTexture(PlanarReflectionManager.ReflectionTextureName));

        // Without the main camera nothing moves.
        manager.mainCamera = null;
        // Parked at the origin, away from (3, -3, -10), so any placement by the next call would be
        // seen.
        reflection.Transform.Position = Vector3.Zero;
        manager.RenderReflection(0);
        Assert.Equal(Vector3.Zero, reflection.Transform.Position);
    }

    /// <summary>
    /// Compares by distance because the mirrored vectors come from float arithmetic and need not
    /// match bit for bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
