using System.Runtime.CompilerServices;
using Engine;
using Engine.Storage;
using Game.Scenes;
using Tovra.Global;

namespace Game.Tests.Scenes;

/// <summary>
/// Scenes the player has left are let go: after the city, the menu with its career list open, the boss arena, a
/// career level, the menu again and the city again, a full collection finds nothing of the earlier scenes still reachable. A stray
/// reference from a run-long object (the shop, the quests' shared phone, a static "current" pointer) keeps a whole
/// scene alive, each one replaced by the next visit's, which shows as a step in the memory the soak reports.
/// </summary>
public sealed class LeftScenesCollectedTests
{
    [Fact]
    public void The_city_menu_and_boss_arena_left_behind_are_collected()
    {
        using var world = new GamePlayWorld(seed: 4, frameTime: 1f / 30f);
        KeyValueStore.SetInt(LoadingScene.TutorialDoneKey, 1);
        world.Load(citySeed: 4);

        // Each stop is played a while, long enough in the city for its quest managers to queue for the phone's call.
        var stops = new (string? Scene, CurrentMode Mode, float Seconds)[]
        {
            (null, CurrentMode.OPENWORLD, 30f), (QVConstants.MAIN_MENU_SCENE_NAME, CurrentMode.OPENWORLD, 3f),
            (BossModeScene.Name, CurrentMode.OPENWORLD, 10f), (GamePlayScene.Name, CurrentMode.CAREER, 10f),
            (QVConstants.MAIN_MENU_SCENE_NAME, CurrentMode.OPENWORLD, 3f), (GamePlayScene.Name, CurrentMode.OPENWORLD, 30f),
            (QVConstants.MAIN_MENU_SCENE_NAME, CurrentMode.OPENWORLD, 3f),
        };
        var left = new List<(string Name, WeakReference Scene)>();
        var kept = new List<string>();
        foreach (var (scene, mode, seconds) in stops)
        {
            if (GlobalGameManager.Instance is { } game) game.currentGameMode = mode;
            var here = Visit(world, scene, seconds);
            FullCollection();
            var alive = left.Where(l => l.Scene.IsAlive).Select(l => l.Name).ToList();
            if (alive.Count > 0) kept.Add($"in {here.Name}: {string.Join(", ", alive)}");
            left.Add(here);
        }
        Assert.True(kept.Count == 0, "scenes left behind still reachable: " + string.Join("; ", kept));
    }

    private static void FullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }

    /// <summary>Loads the scene (or stays in the one loaded), plays it a while and hands back a weak hold on it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string Name, WeakReference Scene) Visit(GamePlayWorld world, string? scene, float seconds)
    {
        if (scene != null) world.Host.LoadScene(scene);
        world.Host.Step(2);
        // The career list: its level buttons remember the list they belong to.
        if (scene == QVConstants.MAIN_MENU_SCENE_NAME) PermenentUIPanelHandler.Show(PermenentUIPanelHandler.Instance?.levelPanel, true);
        world.Host.StepSeconds(seconds);
        var active = SceneManager.ActiveScene;
        return (active.Name, new WeakReference(active));
    }
}
