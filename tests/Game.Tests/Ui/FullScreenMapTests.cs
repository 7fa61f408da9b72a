using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Tests.Ui;

/// <summary>The full-screen map of the city, driven by the keyboard and mouse as a player would.</summary>
public sealed class FullScreenMapTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 4);
    public void Dispose() => world.Dispose();

    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        world.Host.Step();
        Input.SetKey(key, false);
        world.Host.Step();
    }

    private void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.SetMousePosition(at);
        world.Host.Step();
        Input.SetMouseButton(0, true);
        world.Host.Step();
        if (releaseAt is { } end)
        {
            Input.SetMousePosition(end);
            world.Host.Step();
        }
        Input.SetMouseButton(0, false);
        world.Host.Step();
    }

    [Fact]
    public void The_map_key_opens_a_stopped_north_up_map_that_pans_zooms_and_starts_a_tapped_givers_route()
    {
        world.Load(4);
        // The givers' marks come out once the quest manager's start-up delay is over.
        world.Host.StepSeconds(QuestMager.instance!.startingDelay + 0.5f);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        var map = screen.miniMap!;
        var camera = map.MiniMapCamera!;

        Tap(KeyCode.M);
        Assert.True(screen.isOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0f, camera.Transform.EulerAngles.Y, 2);
        Assert.Equal(map.FullMapOrthographicSize, camera.OrthographicSize);

        // The wheel back shows more of the map; a drag to the right moves the view west, under the pointer.
        Input.AddScroll(new Vector2(0f, -1f));
        world.Host.Step();
        Assert.Equal(map.FullMapOrthographicSize + 60f, camera.OrthographicSize, 1);
        float x = map.Transform.Position.X;
        Click(new Vector2(640f, 400f), new Vector2(740f, 400f));
        float moved = x - map.Transform.Position.X;
        float expected = 100f * 2f * camera.OrthographicSize / Screen.Height;
        Assert.InRange(moved, expected * 0.8f, expected * 1.2f);

        // A tap on a giver's mark shows its quest; START draws its route and goes back to the game.
        var giver = SceneManager.FindObjectsOfType<QuestMarkForMiniMap>().First();
        world.Host.Step();
        var point = camera.WorldToScreenPoint(giver.drawedIcon!.Transform.Position);
        Click(new Vector2(point.X, point.Y));
        Assert.NotNull(screen.shownQuest);
        Assert.True(screen.questPanel!.ActiveSelf);
        screen.StartShownQuest();
        Assert.False(screen.isOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(giver.Transform, screen.route!.EndTransform);
        Assert.Same(camera.TargetTexture, map.MapTexture);
    }

    [Fact]
    public void A_zoom_button_step_lasts_one_frame_and_a_long_press_is_no_tap()
    {
        world.Load(4);
        // The givers' marks come out once the quest manager's start-up delay is over.
        world.Host.StepSeconds(QuestMager.instance!.startingDelay + 0.5f);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        screen.Open();
        var zoom = SceneManager.FindObjectOfType<ZoomPinch>()!;
        zoom.OnPlusButtonDown();
        world.Host.Step();
        Assert.Equal(10f, ZoomPinch.value);
        world.Host.Step();
        Assert.Equal(0f, ZoomPinch.value);

        var giver = SceneManager.FindObjectsOfType<QuestMarkForMiniMap>().First();
        world.Host.Step();
        var point = screen.miniMap!.MiniMapCamera!.WorldToScreenPoint(giver.drawedIcon!.Transform.Position);
        var at = new Vector2(point.X, point.Y);
        Input.SetMousePosition(at);
        world.Host.Step();
        Input.SetMouseButton(0, true);
        world.Host.Step(110);
        Input.SetMouseButton(0, false);
        world.Host.Step();
        Assert.Null(screen.shownQuest);
    }

    [Fact]
    public void Escape_closes_the_map_back_to_the_running_game_without_opening_the_pause_panel()
    {
        world.Load(4);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        Tap(KeyCode.M);
        Assert.True(screen.isOpen);

        Tap(KeyCode.Escape);
        Assert.False(screen.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
