/*
 * Checks small shared helpers: device grading, on-screen tests, marker placement, scene-name
 * checks, the list asset, the read-only dictionary and the debug settings holder. xUnit creates a
 * new instance for each test case, so each one gets its own headless host, and Dispose ends it.
 * Tests that load a scene or expect an object to go must step the host before they assert.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Foundation;

public sealed class HelpersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // This lookup is static and outlives the test instance, so it is put back to the main
        // camera before the host goes.
        HelperFunctionsQV.ActivePlayerCamera = () => Camera.Main;
        host.Dispose();
    }

    /// <summary>
    /// With 4096 of memory the platform level decides: 29 is low-end and 33 is not. With no
    /// platform level, memory decides, and 2048 still counts as low.
    /// </summary>
    [Theory]
    [InlineData(1024, 0, true)]
    [InlineData(2048, 0, true)]
    [InlineData(4096, 0, false)]   // a desktop: no platform level, plenty of memory
    [InlineData(4096, 29, true)]   // an old phone platform
    [InlineData(4096, 33, false)]
    public void Low_end_devices_are_told_by_memory_and_old_platforms(int memory, int sdk, bool lowEnd)
        => Assert.Equal(lowEnd, HelperFunctionsQV.IsLowEnd(memory, sdk));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]  // behind the camera, though x and y fall inside the view
    public void Points_behind_the_camera_are_off_screen(float x, float y, float z, bool onScreen)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        Assert.Equal(onScreen, HelperFunctionsQV.ObjectOnScreen(new Vector3(x, y, z), cam));
    }

    [Fact]
    public void A_point_on_the_view_edge_is_off_screen()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Viewport x runs from 0 at the left edge, so this point sits exactly on the border at
        // half height, 10 units ahead. The border counts as outside, while 0.01 further in counts
        // as inside.
        var edge = cam.ViewportToWorldPoint(new Vector3(0f, 0.5f, 10f));
        Assert.False(HelperFunctionsQV.ObjectOnScreen(edge, cam));
        Assert.True(HelperFunctionsQV.ObjectOnScreen(cam.ViewportToWorldPoint(new Vector3(0.01f, 0.5f, 10f)), cam));
    }

    [Fact]
    public void Placing_on_a_marker_takes_its_local_angles_as_the_world_rotation()
    {
        var parent = new GameObject("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var marker = new GameObject("marker");
        marker.Transform.SetParent(parent.Transform, false);
        marker.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The parent's 90 degree yaw makes the marker's world yaw 120. The hero must end at 30, so
        // it differs from the marker by 90 degrees, hence the check for more than 80.
        marker.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var hero = new GameObject("hero");

        HelperFunctionsQV.SetPositionRotation(hero.Transform, marker.Transform);

        Assert.True(Vector3.Distance(marker.Transform.Position, hero.Transform.Position) < 1e-4f);
        Assert.True(Maths.Angle(Maths.Euler(0f, 30f, 0f), hero.Transform.Rotation) < 0.01f);
        Assert.True(Maths.Angle(marker.Transform.Rotation, hero.Transform.Rotation) > 80f);
    }

    [Fact]
    public void The_scene_checks_compare_the_active_scene_name()
    {
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("GamePlay", _ => { });
        SceneManager.LoadScene("GamePlay");
        // The load is only requested above; the step lets it happen before the active scene name
        // is read.
        host.Step();
        Assert.True(HelperFunctionsQV.IsGamplaySceneLoaded());
        Assert.False(HelperFunctionsQV.IsBossModeLoaded());
    }

    [Fact]
    public void A_list_asset_without_a_list_ignores_changes_and_the_indexer_checks_its_range()
    {
        var asset = new NumberList { m_Details = null };
        asset.Add(1);
        Assert.Equal(0, asset.Count);
        var filled = new NumberList();
        filled.Add(4);
        Assert.Equal(4, filled[0]);
        // One item was added, so index 1 equals the count and is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => filled[1]);
    }

    private sealed class NumberList : BaseListSO<int> { }

    [Fact]
    public void The_read_only_dictionary_refuses_every_change_and_leaves_the_table_alone()
    {
        var table = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ReadOnlyDictionary<string, int>(table);
        var e = Assert.Throws<NotSupportedException>(() => view.Add("b", 2));
        Assert.Equal("This dictionary is read-only", e.Message);
        Assert.Throws<NotSupportedException>(() => view["a"] = 5);
        Assert.Throws<NotSupportedException>(() => view.Clear());
        // The view wraps the table, so reading through both shows that none of the refused calls
        // got as far as the data.
        Assert.Equal(1, view["a"]);
        Assert.Single(table);
        Assert.True(view.IsReadOnly);
    }

    [Fact]
    public void The_debug_settings_holder_keeps_the_first_and_drops_later_copies()
    {
        var first = new GameObject("debug a").AddComponent<Tovra.CustomDebug>();
        var second = new GameObject("debug b").AddComponent<Tovra.CustomDebug>();
        host.Step();
        Assert.Same(first, Tovra.CustomDebug.Instance);
        // Only the duplicate component is removed; the object that carried it stays, along with
        // whatever else it holds.
        Assert.False(second.Exists());
        Assert.True(second.GameObject.Exists());
    }
}
