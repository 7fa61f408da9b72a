/*
 * Builds the shared fixture in a fixed order: services, camera, hero and player manager first,
 * then the caller's hook, then the level itself. A step after the build lets the level start
 * before its canvas and banner are picked up from their static instances. The remaining methods
 * turn panels and the analytics log into values that tests can compare, and disposing the rig
 * disposes the host.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Scenes;
using Tovra;

namespace Game.Tests.Foundation.Level;

/// <summary>
/// A gameplay level as the scene builds it (level manager, canvas, banner, popups) beside the run-long game manager
/// and analytics, a camera looking down +Z and a hero form with health, on a headless host.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GlobalGameManager Global;
    public readonly LocalGameManager Level;
    public readonly UIManager Canvas;
    public readonly ObjectiveManager Banner;
    public readonly Health HeroHealth;
    public readonly PlayerManager Players;

    public LevelRig(int adWaitSeconds = 300, Action? beforeLevel = null)
    {
        var services = new GameObject("services");
        Global = services.AddComponent<GlobalGameManager>();
        // Set before the first step, so the game manager never runs a frame with another wait.
        Global.m_JsonData.waitBeforeShowingAdInSeconds = adWaitSeconds;
        services.AddComponent<FbAnalytics>();
        Host.Step();
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var hero = new GameObject("hero");
        HeroHealth = hero.AddComponent<Health>();
        HeroHealth.maxHealth = 100f;
        var playersObject = new GameObject("players");
        // Kept inactive so that its own startup does not run; the current player and the static
        // instance are assigned by hand instead.
        playersObject.SetActive(false);
        Players = playersObject.AddComponent<PlayerManager>();
        Players.currentPlayer = hero.Transform;
        PlayerManager.instance = Players;

        // Runs when the services and hero exist but the level does not, so missions or ads added
        // here are present as the level starts.
        beforeLevel?.Invoke();
        Level = LevelManagerBuilder.Build();
        Host.Step();
        Canvas = UIManager.instance!;
        Banner = ObjectiveManager.instance!;
    }

    public GameObject Panel(UIState state) => state switch
    {
        UIState.pause => Canvas.pause!,
        UIState.levelComplete => Canvas.levelComplete!,
        UIState.levelFail => Canvas.levelFail!,
        UIState.rewardedVideo => Canvas.rewardedVideo!,
        UIState.rateUS => Canvas.rateUsPanel!,
        _ => Canvas.gamePlay!,
    };

    /// <summary>The one level panel showing, or null.</summary>
    public UIState? ShownPanel()
    {
        // The first active panel in this order is returned.
        foreach (var state in new[] { UIState.pause, UIState.gamePlay, UIState.levelComplete, UIState.levelFail, UIState.rewardedVideo, UIState.rateUS })
            if (Panel(state).ActiveSelf) return state;
        return null;
    }

    public List<string> AnalyticsEvents()
        => File.Exists(AnalyticsLogFile.FilePath)
            ? File.ReadAllLines(AnalyticsLogFile.FilePath).Select(l => l[(l.IndexOf('\t') + 1)..]).ToList()
            : new();

    public void Dispose() => Host.Dispose();
}
