/*
 * Checks how quest marks appear on the mini-map and the full map, how the map follows its target,
 * and how a tap on a mark raises its quest. The constructor wires a map, a camera looking down and
 * a player, and activates the map only when every reference is set. Each test places marks with
 * Mark, steps the host so that the map and marks update, and reads which of icon and arrow is
 * shown. ChangeMapSize switches between the two views, and its effect on the marks is read after
 * further steps.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content.Maps;
using Game.Foundation;

namespace Game.Tests.Ui;

/// <summary>The mini-map with its default sizes (a visible range of 50 m) over a 1000 m world, following a stand-in player.</summary>
public sealed class MiniMapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject player = new("Player");
    private readonly MiniMap map;

    public MiniMapTests()
    {
        var space = new GameObject("Space");
        space.Transform.Position = new Vector3(0f, -118f, 0f);
        var world = space.AddComponent<WorldSpaceForMiniMap>();
        var root = new GameObject("MiniMap");
        root.SetActive(false);
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        // A pitch of 90 degrees turns the camera straight down from its place 200 above the map
        // root.
        eye.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        // The mask has only the mini-map layer's bit set, so the camera draws nothing but that
        // layer. Arrows must be on it to be seen.
        camera.CullingMask = 1 << GameLayers.MiniMap;
        map = root.AddComponent<MiniMap>();
        map.Target = player;
        map.GameCamera = player;
        map.MiniMapCamera = camera;
        map.WorldSpace = world;
        map.MapTexture = new RenderTexture(64, 64);
        root.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    private static QuestMarkForMiniMap Mark(Vector3 at)
    {
        var go = new GameObject("Giver");
        go.Transform.Position = at;
        var mark = go.AddComponent<QuestMarkForMiniMap>();
        mark.IconImage = MapIcons.QuestMark;
        mark.ArrowImage = MapIcons.EdgeArrow;
        return mark;
    }

    /// <summary>
    /// Offsets are from the player and the range is 50: (80, 0) is 80 away and (30, -45) about
    /// 54.1, so both get an arrow; (30, 20) is about 36.1 and keeps its icon.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, true)]
    [InlineData(30f, -45f, true)]
    [InlineData(30f, 20f, false)]
    public void A_mark_beyond_the_visible_range_shows_an_arrow_on_its_rim_instead_of_its_icon(float x, float z, bool far)
    {
        // The player stands off the origin, so measuring a distance from the world's centre would
        // give wrong places.
        player.Transform.Position = new Vector3(10f, 0f, 5f);
        var mark = Mark(new Vector3(10f + x, 3f, 5f + z));
        host.Step(2);

        Assert.Equal(50f, mark.visibleRange);
        Assert.Equal(far, mark.ArrowShown);
        Assert.Equal(!far, mark.IconShown);
        if (!far) return;
        var arrow = mark.drawedArrow!.Transform.Position;
        // The arrow sits 50 from the player towards the mark, at icon height. For (30, -45) the
        // direction is about (0.555, -0.832), which puts it near x 37.7, z -36.6.
        var expected = new Vector3(10f, mark.iconY, 5f) + Vector3.Normalize(new Vector3(x, 0f, z)) * 50f;
        Assert.True(Vector3.Distance(expected, arrow) < 1e-3f, $"arrow at {arrow}, expected {expected}");
        Assert.Equal(GameLayers.MiniMap, mark.drawedArrow.Layer);
    }

    [Fact]
    public void The_full_map_shows_icons_grown_by_its_size_and_no_arrows_and_the_mini_map_brings_them_back()
    {
        var mark = Mark(new Vector3(300f, 0f, 0f));
        host.Step(2);
        Assert.True(mark.ArrowShown);

        map.ChangeMapSize(true);
        host.Step(2);
        // Without a target texture the camera draws to the screen; going back to the mini-map
        // restores the same texture.
        Assert.Null(map.MiniMapCamera!.TargetTexture);
        Assert.False(mark.ArrowShown);
        Assert.True(mark.IconShown);
        // The icon grows from its mini-map size of 20 to 20 + 13.75 = 33.75.
        Assert.Equal(20f + 550f / 40f, mark.drawedIcon!.Transform.LocalScale.X, 3);

        map.ChangeMapSize(false);
        host.Step(2);
        Assert.Same(map.MapTexture, map.MiniMapCamera.TargetTexture);
        Assert.True(mark.ArrowShown);
        Assert.Equal(20f, mark.drawedIcon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_map_follows_the_car_the_player_gets_into_and_a_tap_on_a_mark_raises_its_quest()
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(40f, 0f, 60f);
        DriveVehicleScript.RaisePlayerInVehicle(true, car.Transform);
        host.Step();
        Assert.Same(car, map.Target);
        Assert.Equal(new Vector3(40f, 0f, 60f), map.Transform.Position);

        var mark = Mark(new Vector3(0f, 0f, 0f));
        object? raised = null;
        mark.showFullScreenMapData = new Tovra.EventSystem.ObjectParaEventSO();
        mark.showFullScreenMapData.AddListener(q => raised = q);
        var offer = new QuestDataContainer { questName = "offer" };
        mark.quest = mark.GameObject.AddComponent<QuestGiveT>();
        mark.quest.quest_continer = offer;
        // The mark is about 72 from the car, beyond the mini-map's range, so the full map is
        // needed for its icon to show and take the tap.
        map.ChangeMapSize(true);
        host.Step(2);
        var screen = map.MiniMapCamera!.WorldToScreenPoint(mark.drawedIcon!.Transform.Position);
        // A tap 200 pixels to the side must miss the icon; the next one, on its exact screen
        // point, raises the quest.
        map.MarkOnClick(new Vector3(screen.X + 200f, screen.Y, 0f));
        Assert.Null(raised);
        map.MarkOnClick(screen with { Z = 0f });
        Assert.Same(offer, raised);
    }
}
