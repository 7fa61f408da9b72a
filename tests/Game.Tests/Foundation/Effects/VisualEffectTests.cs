/*
 * Drives small visual components on a headless host inside an empty scene called "effects" and
 * checks what they leave on objects, render settings and events. Components whose fields must be
 * set before they first run are added to an inactive object, which is activated once it is
 * configured.
 */
using System.Numerics;
using CameraRig;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Foundation.Effects;

/// <summary>The small look components: blinking wind, the water line's fog, the rim glow's wave, the camera jolt and the crumbling skeleton.</summary>
public sealed class VisualEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public VisualEffectTests()
    {
        // The build list is static, so entries from earlier tests are dropped before this scene is
        // added.
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("effects", _ => { });
        host.LoadScene("effects");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Wind_with_two_streaks_always_blinks_both()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var wind = new GameObject("wind");
        // Inactive until windObjects is set, so the component is first enabled with both streaks
        // in place.
        wind.SetActive(false);
        wind.AddComponent<WindEffect>().windObjects = new[] { a, b };
        wind.SetActive(true);
        bool bothOut = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(0, wind.GetComponent<WindEffect>()!.Index);
            Assert.Equal(a.ActiveSelf, b.ActiveSelf);
            bothOut |= !a.ActiveSelf;
        }
        // Equal states alone would also hold for streaks that never blink, so at least one frame
        // must have shown both off.
        Assert.True(bothOut);
    }

    [Fact]
    public void The_fog_changes_only_when_the_water_line_is_crossed()
    {
        var diver = new GameObject("diver");
        var water = diver.AddComponent<Underwater>();
        water.waterHeight = 0f;
        water.underwaterColor = new Color(0f, 0.2f, 0.4f);
        diver.Transform.Position = new Vector3(0f, 5f, 0f);
        RenderSettings.FogDensity = 0.5f;
        // Starting above the line is not a crossing, so the density set by hand survives.
        host.Step(3);
        Assert.Equal(0.5f, RenderSettings.FogDensity);

        diver.Transform.Position = new Vector3(0f, -1f, 0f);
        host.Step();
        Assert.Equal(Underwater.UnderwaterDensity, RenderSettings.FogDensity);
        // The density is overwritten while the diver stays below; it would be replaced within five
        // frames if the component wrote it every frame.
        RenderSettings.FogDensity = 0.5f;
        host.Step(5);
        Assert.Equal(0.5f, RenderSettings.FogDensity);
    }

    /// <summary>
    /// The rows fit a wave that climbs to 3 at t = 3 and is back at 0 at t = 6, so 7.5 reads like
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 3f)]
    [InlineData(6f, 0f)]
    [InlineData(7.5f, 1.5f)]
    public void The_rim_glow_rises_and_falls_as_a_triangle_wave(float t, float glow)
    {
        var rim = new GameObject("rim").AddComponent<UpdateShaderRimPower>();
        Assert.Equal(glow, rim.Glow(t), 3);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 10f)]
    public void A_camera_shake_raises_strength_four_unless_told_otherwise(bool overrideAmount, float strength)
    {
        var raised = new List<float>();
        void Listen(Vector3 _, float s) => raised.Add(s);
        // Raised is a static event, so the finally block must detach the listener even when the
        // body throws, or later tests would still call it.
        ImpulseSource.Raised += Listen;
        try
        {
            var go = new GameObject("shake");
            go.SetActive(false);
            go.AddComponent<ImpulseSource>();
            var shake = go.AddComponent<CameraShakeCM>();
            shake.overrideImpulseAmount = overrideAmount;
            // Activation alone raises the impulse, as no frame is stepped; the override flag
            // therefore has to be set before this.
            go.SetActive(true);
        }
        finally { ImpulseSource.Raised -= Listen; }
        Assert.Equal(new[] { strength }, raised);
    }

    [Fact]
    public void A_jolted_camera_that_nothing_else_moves_comes_back_to_where_it_was()
    {
        var cam = new GameObject("camera");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.AddComponent<ImpulseListener>();
        host.Step();
        new GameObject("source").AddComponent<ImpulseSource>().GenerateImpulse(4f);
        host.Step();
        Assert.NotEqual(new Vector3(1f, 2f, 3f), cam.Transform.Position);
        host.StepSeconds(1f);
        // The comparison is exact, so the offset must be taken out completely and leave no drift.
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }

    [Fact]
    public void A_charred_skeleton_from_the_pool_crumbles_after_two_seconds_and_can_come_back_whole()
    {
        var pooler = Game.Content.Effects.EffectPoolContent.Build();
        pooler.Init();
        var skeleton = pooler.GetObject("Skeleton")!;
        var bones = skeleton.GetComponentInChildren<MeshRenderer>(true)!;
        var ash = skeleton.Transform.Find("ash")!.GameObject;
        skeleton.SetActive(true);

        host.StepSeconds(1.5f);
        Assert.Equal(0f, bones.Dissolve);
        host.StepSeconds(2.5f);
        // 1.5 + 2.5 = 4 s after activation the bones are partly dissolved.
        Assert.InRange(bones.Dissolve, 0.2f, 0.8f);
        Assert.True(ash.ActiveSelf);
        host.StepSeconds(3f);
        // By 7 s the skeleton has switched itself off and reset its ash and dissolve value, ready
        // for the next use from the pool.
        Assert.False(skeleton.ActiveSelf);
        Assert.False(ash.ActiveSelf);
        Assert.Equal(0f, bones.Dissolve);
    }
}
