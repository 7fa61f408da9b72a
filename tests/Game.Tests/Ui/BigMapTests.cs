/*
 * Checks GameUI's big map together with MoveMap, the drag component on the map plane. The
 * constructor hands both the same camera and the same panel, so what one changes the other sees.
 * The tests open the map through GameUI, drag or resize it, and read the result from the shared
 * camera and the global time scale.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Ui;

/// <summary>The second map holder's big map, with its drag on the map plane.</summary>
public sealed class BigMapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameUI ui;
    private readonly MoveMap drag;
    private readonly Camera big;

    public BigMapTests()
    {
        var plane = new GameObject("Map Plane");
        big = new GameObject("Big Map View").AddComponent<Camera>();
        big.OrthographicSize = -500f;
        var bigPanel = new GameObject("Big Map");
        bigPanel.SetActive(false);
        drag = plane.AddComponent<MoveMap>();
        drag.bigMapView = big;
        drag.bigMapUI = bigPanel;
        drag.horizontalRange = new Vector2(-100f, 100f);
        drag.verticalRange = new Vector2(-100f, 100f);
        var go = new GameObject("GameUI");
        ui = go.AddComponent<GameUI>();
        ui.useDummyPlayerAndCamera = true;
        ui.panels.bigMap = bigPanel;
        ui.panels.miniMap = new GameObject("Mini Map");
        ui.mapUI.bigMapView = big;
        ui.mapUI.mapPlane = plane.Transform;
        host.Step();
    }

    public void Dispose()
    {
        // The time scale is global and an open map sets it to 0, so it goes back to 1 for whatever
        // test runs next.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void The_big_map_stops_the_game_yet_its_drag_still_moves_within_its_range()
    {
        ui.ShowBigMap(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(ui.panels.miniMap!.ActiveSelf);
        Assert.Equal(50f, drag.moveSpeed);

        drag.OnPointerDown(new Engine.UI.PointerEventData());
        host.Step();
        drag.Drag(1f, -2f);
        var moved = big.Transform.LocalPosition;
        Assert.True(moved.X < 0f && moved.Z > 0f, $"the view moved against the drag: {moved}");
        // 500 drags go far past the range, so X must come to rest on the lower bound of
        // horizontalRange.
        for (int i = 0; i < 500; i++) drag.Drag(10f, 0f);
        Assert.Equal(-100f, big.Transform.LocalPosition.X);

        ui.ShowBigMap(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ui.panels.miniMap.ActiveSelf);
    }

    /// <summary>
    /// The limits show as -800 and -200: -500 - 900 = -1400 is raised to -800, -500 + 400 = -100 is
    /// lowered to -200, and -500 + 100 = -400 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-500f, -900f, -800f)]
    [InlineData(-500f, 400f, -200f)]
    [InlineData(-500f, 100f, -400f)]
    public void Big_map_sizes_beyond_its_limits_are_pulled_back_the_next_frame(float start, float change, float expected)
    {
        ui.ShowBigMap(true);
        big.OrthographicSize = start;
        ui.MapSize(change);
        host.Step();
        Assert.Equal(expected, big.OrthographicSize);
    }
}
