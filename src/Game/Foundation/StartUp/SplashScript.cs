using System.Collections;
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The splash: starts loading the saved state and the catalogue without waiting for it, shows four timed status lines
/// over a bar that fills in five seconds, may show the app-open ad, and then loads the intro or the main menu.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public const string LoadedEventName = "splash_loaded";
    public const float FillSeconds = 5f;

    public Text? timepassStrings;
    /// <summary>The scene loaded when the intro is wanted.</summary>
    public string levelName = QVConstants.INTRO_SCENE_NAME;
    public Slider? sld;
    public Text? sliderValue;

    /// <summary>The scene load the splash began, once it has.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    protected override void OnStart()
    {
        StartRoutine(LoadGame(levelName), nameof(LoadGame));
        if (GlobalDataHandler.Instance is { } data) StartRoutine(data.initGlobalDataHandler(), nameof(GlobalDataHandler.initGlobalDataHandler));
        FbAnalytics.Instance?.LogEvent(LoadedEventName);
    }

    protected override void OnFrame()
    {
        if (sld is null) return;
        sld.Value += Time.DeltaTime / FillSeconds;
        if (sliderValue != null) sliderValue.Content = ((int)(sld.Value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public IEnumerator LoadGame(string sceneName)
    {
        Time.TimeScale = 1f;
        Say("INITIALIZING GAME....");
        Application.VSync = false;
        yield return Wait.Seconds(1f);

        Say("GENERATING LEVELS....");
        yield return Wait.Seconds(3f);

        Say("GETTING READY CORVANE....");
        var global = GlobalGameManager.Instance;
        bool appOpen = global is { appOpenEnable: true };
        yield return Wait.Seconds(appOpen ? global!.m_JsonData.AppOpenWaitTime : 0f);

        if (appOpen)
        {
            var ads = AdsManagerWrapper.Instance;
            ads?.HideBanner();
            CustomToBar.Instance?.HideCustomTopBar();
            ads?.HideRectBanner();
            ads?.ShowAppOpen();
        }
        yield return Wait.Seconds(1f);

        bool intro = global?.m_JsonData.showMainCutscene ?? new JsonGameData().showMainCutscene;
        string next = intro ? sceneName : QVConstants.MAIN_MENU_SCENE_NAME;
        if (SceneManager.HasScene(next)) Loading = SceneManager.LoadSceneAsync(next);
        else Log.Error($"The splash cannot go on: scene \"{next}\" is not in this build");
        Say("LOADING ALL DATA");
        yield return Wait.Seconds(1f);
    }

    private void Say(string line)
    {
        if (timepassStrings != null) timepassStrings.Content = line;
    }
}
