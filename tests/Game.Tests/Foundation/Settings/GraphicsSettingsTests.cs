/*
 * Sets up one camera object with layer culling, a frame rate setter and the render mode panel in a
 * headless host, steps once so their start-up code can act, then drives the panel by button name,
 * each press building on the last.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Foundation.Settings;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void Layer_distances_give_the_default_and_far_layers_their_own_reach_and_the_depth_button_comes_round_in_three_presses()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        var layering = go.AddComponent<camLayringSystem>();
        layering.cullingDist = 100f;
        layering.cullingDistForDefaultLayer = 300f;
        var panel = go.AddComponent<ChangeCameraRenderMode>();
        panel.gpCamera = camera;
        var frameRate = go.AddComponent<TargetFrameRateSetter>();
        host.Step();

        var d = camera.LayerCullDistances;
        Assert.Equal(300f, d[0]);
        Assert.Equal(50f, d[camLayringSystem.HighFarLayer]);
        // Index 0 at 300 and the far layer at 50 fall outside this count, so with the 30 here 32
        // entries are accounted for.
        Assert.Equal(30, d.Count(x => x == 100f));
        Assert.Equal(TargetFrameRateSetter.FramesPerSecond, Application.TargetFrameRate);

        panel.ButtonClicked("ChangeDepthMode");
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
        panel.ButtonClicked("ChangeDepthMode");
        // Presses two and three together: the cycle must close at None, whatever mode lies
        // between.
        panel.ButtonClicked("ChangeDepthMode");
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);
        panel.ButtonClicked("Deferred");
        Assert.Equal(RenderingPath.Deferred, camera.RenderingPath);
        // An unknown button name must leave the rendering path as it was.
        panel.ButtonClicked("Sideways");
        Assert.Equal(RenderingPath.Deferred, camera.RenderingPath);
    }
}
