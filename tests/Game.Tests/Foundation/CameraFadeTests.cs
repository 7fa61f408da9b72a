/*
 * Runs the camera's circle fade on a headless host at 0.1 s per frame and reads the radius back
 * from the material's shader property, and in one test from the effect component too. Each test
 * has its own host.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Foundation;

public sealed class CameraFadeTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fade_reuses_the_camera_effect_and_hands_its_radius_to_the_material()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var fade = camera.camFade();
        Assert.Same(fade, camera.camFade());

        host.Step();
        camera.FadeOut(0.5f, Easing.Type.QuadraticIn);
        camera.FadeIn(1f, Easing.Type.Linear); // two routines now drive the same radius
        Assert.Single(camera.GetComponents<CameraCircleFade>());

        // Twelve frames make 1.2 s, past the end of the longer 1 s fade, so the radius left is
        // FadeIn's end value.
        host.Step(12);
        Assert.Equal(1.2f, fade.radius);
        Assert.Equal(1.2f, fade.Material.GetFloat(CameraCircleFade.RadiusProperty));
        Assert.Equal(CameraCircleFade.ShaderName, fade.Material.Shader.Name);
    }

    [Fact]
    public void Closing_the_view_ends_at_zero()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        host.Step();
        camera.FadeOut(0.5f, Easing.Type.BounceOut);
        // Seven frames make 0.7 s, enough for the 0.5 s fade to finish.
        host.Step(7);
        Assert.Equal(0f, camera.camFade().Material.GetFloat(CameraCircleFade.RadiusProperty));
    }
}
