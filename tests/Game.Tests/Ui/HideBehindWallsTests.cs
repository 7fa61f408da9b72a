/*
 * Checks that HideBehindWalls switches a world-space canvas off while a building blocks the view
 * from the camera. One scene is used throughout: the camera at the origin, the bar 10 m ahead, and
 * a wall that is moved between the checks.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

namespace Game.Tests.Ui;

public sealed class HideBehindWallsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_bar_hides_while_a_building_stands_between_it_and_the_camera_and_shows_again_when_it_moves()
    {
        var eye = new GameObject("Camera").AddComponent<Camera>();
        eye.Tag = "MainCamera";
        var wall = new GameObject("Wall") { Layer = GameLayers.Buildings };
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        // The lamp stays between camera and bar for the whole test, so it also shows that the
        // props layer does not hide the bar.
        var prop = new GameObject("Lamp") { Layer = GameLayers.Props };
        prop.Transform.Position = new Vector3(0f, 0f, 7f);
        prop.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        var bar = new GameObject("Bar");
        bar.Transform.Position = new Vector3(0f, 0f, 10f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var hide = bar.AddComponent<HideBehindWalls>();
        hide.canvas = canvas;
        hide.viewer = eye;

        // Each wait leaves time for the component to look again after the wall has moved.
        host.StepSeconds(0.3f);
        Assert.False(canvas.Enabled, "shown through the building");

        wall.Transform.Position = new Vector3(10f, 0f, 5f);
        host.StepSeconds(0.3f);
        Assert.True(canvas.Enabled, "hidden with only a prop in the way");

        // A wall right behind the bar's owner does not hide the bar in front of it.
        wall.Transform.Position = new Vector3(0f, 0f, 10.3f);
        // The wall is 0.5 thick, so its near face is at 10.3 - 0.25 = 10.05, just behind the bar
        // at 10.
        host.StepSeconds(0.3f);
        Assert.True(canvas.Enabled, "hidden by the wall behind it");
    }
}
