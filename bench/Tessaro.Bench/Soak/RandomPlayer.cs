using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Scenes;
using Tovra.Global;

namespace Tessaro.Bench.Soak;

/// <summary>
/// A player with seeded random hands: every little while he lets go of what he held, holds a few movement keys,
/// taps one of the mode's keys and swings the mouse. A screen that stops play (pause, shop, map) is closed again
/// after a few seconds, as a player who opened it by mistake would, so the soak keeps playing.
/// </summary>
internal sealed class RandomPlayer(HeadlessHost host, int seed)
{
    private const int FramesPerMinute = 3600;
    private const float StuckSeconds = 2f;

    private static readonly KeyCode[] Moves = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.LeftShift, KeyCode.Space, KeyCode.E, KeyCode.Q];

    // Everything the hero, his vehicles and his screens answer to (the development keys stay off: no --dev-log).
    private static readonly KeyCode[] PlayKeys =
    [
        KeyCode.Space, KeyCode.R, KeyCode.F, KeyCode.T, KeyCode.V, KeyCode.Tab, KeyCode.H, KeyCode.C, KeyCode.Alpha1, KeyCode.Alpha2,
        KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0,
        KeyCode.LeftControl, KeyCode.LeftAlt, KeyCode.B, KeyCode.N, KeyCode.Return, KeyCode.PageUp, KeyCode.PageDown, KeyCode.Period,
        KeyCode.Comma, KeyCode.F3,
    ];

    // The keys that open a screen over a stopped game (pause, map, shop, weapon picker): pressed now and then only,
    // or the soak would spend its hours looking at them.
    private static readonly KeyCode[] StoppingKeys = [KeyCode.Escape, KeyCode.M, KeyCode.O, KeyCode.I];

    private static readonly KeyCode[] MenuKeys =
        [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Return, KeyCode.Escape, KeyCode.A, KeyCode.D];

    private readonly Random random = new(seed);
    private readonly HashSet<KeyCode> held = new();
    private readonly Dictionary<string, int> loads = new(StringComparer.Ordinal);
    // Frames of each mode, and those of them with the game running (not stopped under a screen).
    private readonly Dictionary<string, (long All, long Running)> modeFrames = new(StringComparer.Ordinal);
    private float stoppedFor;
    private int closedScreens;
    private long frames;

    public string Summary =>
        $"{frames / (double)FramesPerMinute:0.0} game minutes; scenes loaded: {string.Join(", ", loads.Select(l => $"{l.Key} {l.Value}"))}; " +
        $"stopping screens closed: {closedScreens}; game running: {string.Join(", ", modeFrames.Select(m => $"{m.Key} {100.0 * m.Value.Running / Math.Max(1, m.Value.All):0}%"))}";

    /// <summary>The first start as a player meets it: consent declined, the splash, the intro waited out, the menu. Returns its game minutes.</summary>
    public double FirstStart()
    {
        long start = frames;
        Load(SceneManager.NameAt(0)!);
        Step(30);
        Tap(KeyCode.Escape); // no personalised ads
        if (!StepUntil(() => Active == QVConstants.MAIN_MENU_SCENE_NAME, 8 * FramesPerMinute))
            throw new InvalidOperationException($"the first start stopped in {Active}");
        // The city and boss levels would send a first player to the tutorial; he has done it.
        KeyValueStore.SetInt(LoadingScene.TutorialDoneKey, 1);
        return (frames - start) / (double)FramesPerMinute;
    }

    public void Play(string mode, double minutes)
    {
        var global = GlobalGameManager.Instance;
        switch (mode)
        {
            case "menus":
                Load(QVConstants.MAIN_MENU_SCENE_NAME);
                break;
            case "career":
                if (global != null) { global.currentGameMode = CurrentMode.CAREER; global.selectedLevelIndex = random.Next(global.totalCareerModeLevels); }
                Load(QVConstants.GAMEPLAY_SCENE_NAME);
                break;
            case "boss":
                Load(QVConstants.BOSS_SCENE_NAME);
                break;
            default:
                if (global != null) global.currentGameMode = CurrentMode.OPENWORLD;
                Load(QVConstants.GAMEPLAY_SCENE_NAME);
                break;
        }
        string scene = Active;
        bool menu = mode == "menus";
        long end = frames + (long)(minutes * FramesPerMinute);
        while (frames < end)
        {
            // A menu key may start a game through the loading screen; the menus' share of the round goes on in the menu.
            if (menu && Active != scene && Active != QVConstants.MAIN_MENU_SCENE_NAME) Load(scene);
            if (menu) MenuHands(); else PlayHands();
            int hold = random.Next(10, 90);
            for (int i = 0; i < hold && frames < end; i++)
            {
                if (!menu) Input.AddMouseMotion(new Vector2(random.NextSingle() * 24f - 12f, random.NextSingle() * 8f - 4f));
                Step(1);
                var (all, running) = modeFrames.GetValueOrDefault(mode);
                modeFrames[mode] = (all + 1, running + (Time.TimeScale > 0f ? 1 : 0));
                UnstickStoppedPlay();
            }
        }
        LetGo();
    }

    private void PlayHands()
    {
        LetGo();
        foreach (var key in Moves)
            if (random.NextDouble() < 0.3) Hold(key);
        if (random.NextDouble() < 0.3) Input.SetMouseButton(0, true);
        Tap(random.NextDouble() < 0.015 ? StoppingKeys[random.Next(StoppingKeys.Length)] : PlayKeys[random.Next(PlayKeys.Length)]);
    }

    private void MenuHands()
    {
        LetGo();
        // The quit question is answered "no": the soak does not end itself.
        var key = MenuKeys[random.Next(MenuKeys.Length)];
        if (key == KeyCode.Return && GameObject.Find("QuitPanel") is { ActiveInHierarchy: true }) key = KeyCode.Escape;
        Tap(key);
    }

    /// <summary>Pause, shop, map and the like stop the game; a few seconds later the player closes them again.</summary>
    private void UnstickStoppedPlay()
    {
        stoppedFor = Time.TimeScale == 0f ? stoppedFor + host.FrameTime : 0f;
        if (stoppedFor < StuckSeconds) return;
        LetGo();
        Tap(random.NextDouble() < 0.7 ? KeyCode.Escape : KeyCode.Return);
        closedScreens++;
        stoppedFor = 0f;
    }

    private static string Active => SceneManager.ActiveScene.Name;

    private void Load(string scene)
    {
        LetGo();
        host.LoadScene(scene);
        loads[scene] = loads.GetValueOrDefault(scene) + 1;
        Step(2);
    }

    private void Hold(KeyCode key)
    {
        Input.SetKey(key, true);
        held.Add(key);
    }

    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
    }

    private void LetGo()
    {
        foreach (var key in held) Input.SetKey(key, false);
        held.Clear();
        Input.SetMouseButton(0, false);
    }

    private void Step(int n)
    {
        host.Step(n);
        frames += n;
    }

    private bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1);
        }
        return condition();
    }
}
