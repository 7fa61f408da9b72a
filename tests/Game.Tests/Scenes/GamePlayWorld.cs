using Engine;
using Engine.Hosting;
using VirtualControls;

namespace Game.Tests;

/// <summary>
/// A fresh headless run for tests that play the gameplay scene: the host, the game's scenes registered for a city
/// seed as at start-up, the virtual controls let go before and after, and every error logged kept for the test.
/// </summary>
public sealed class GamePlayWorld : IDisposable
{
    public GamePlayWorld(int seed = 1, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(seed, frameTime);
        VirtualInput.ResetAll();
        Log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Error) Errors.Add(text);
        };
    }

    public HeadlessHost Host { get; }

    /// <summary>Every error logged since the run began.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>The hero's object, once the scene is loaded.</summary>
    public GameObject Hero => GameObject.FindWithTag(QVConstants.PLAYER_TAG)!;

    /// <summary>
    /// Registers the scenes for a city seed, loads the gameplay scene and steps it the given frames. The city's
    /// first-visit tutorials (quest list, map) count as seen unless asked for, so quests come as for a returning player.
    /// </summary>
    public void Load(int citySeed, int frames = 2, bool firstVisitTutorials = false)
    {
        if (!firstVisitTutorials)
        {
            Engine.Storage.KeyValueStore.SetInt(Game.Scenes.InGameTutorialsBuilder.QuestMenuKey, 1);
            Engine.Storage.KeyValueStore.SetInt(MapTutorialHandler.TutorialKey, 1);
        }
        GameSetup.Configure(citySeed);
        Host.LoadScene(Game.Scenes.GamePlayScene.Name);
        Host.Step(frames);
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        Host.Dispose();
    }
}
