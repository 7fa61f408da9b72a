/*
 * Bakes a 10 x 10 m square into the active scene's navigation system, adds a NavMeshDebugView and
 * drives the headless host through Press to check when the view's key shows and hides it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

public sealed class NavMeshDebugViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_view_toggles_with_its_key_only_while_the_development_log_is_on()
    {
        var input = new NavMeshBuildInput();
        input.AddWalkable(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10) }, 0f, NavMeshAreas.Walkable);
        SceneManager.ActiveScene.GetSystem<NavigationSystem>().Bake(input, new NavMeshBuildSettings());
        var view = new GameObject("view").AddComponent<NavMeshDebugView>();
        host.Step();

        // A press made with the log off has to be dropped, not stored: the next one, with the log
        // on, must show the view.
        Log.Enabled = false;
        Press(view.ToggleKey);
        Assert.False(view.Visible);

        Log.Enabled = true;
        Press(view.ToggleKey);
        Assert.True(view.Visible);
        Assert.NotEmpty(view.GetComponentsInChildren<MeshRenderer>());
        Press(view.ToggleKey);
        Assert.False(view.Visible);
        Assert.Empty(view.GetComponentsInChildren<MeshRenderer>()); // hidden chunks are inactive
    }

    private void Press(KeyCode key)
    {
        // Down for one step and up for the next, so a later Press starts from a released key.
        Engine.Input.SetKey(key, true);
        host.Step();
        Engine.Input.SetKey(key, false);
        host.Step();
    }
}
