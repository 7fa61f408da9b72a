using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Storage;

/// <summary>
/// The loading screen between the menu, the intro and play. Activated by whoever sets its target, it shows the loading
/// overlay with a tip and a bar that fills in a fixed four seconds, may first show an interstitial, and five seconds
/// after it began (six with the interstitial) loads the target scene. Every wait is real time, so it runs on while the
/// game is paused. Gameplay and boss targets lead to the tutorial until the tutorial is done.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const string TutorialDoneKey = "TutorialDone";
    public const float FillSeconds = 4f;

    public string[] tips = Array.Empty<string>();
    public SceneNames SceneName = SceneNames.Gameplay;
    public bool showRectOnEnable;
    public bool hideSmartBannerOnEnable = true;
    public bool showBannerOnDisable;
    public bool hideRectOnDisable;
    public bool realTime = true;
    public List<SceneLoadOperation> scensToLoad = new();
    public bool turnOnVolume;
    /// <summary>Show an interstitial first when one is ready.</summary>
    public bool turnOnDelayed;
    /// <summary>Never show the interstitial; show the overlay's pieces at once.</summary>
    public bool allWaycheckForTurnOnAllInloadingObjects;
    public bool cameFormOpenWorld;
    /// <summary>The analytics event sent when the screen begins.</summary>
    public string analyticsValue = "";
    public FakeLoadingHandler? fakeLoading;

    /// <summary>The scene load this screen began, once it has.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    protected override void OnStart()
    {
        if (turnOnVolume) AudioListener.Volume = 1f;
        BannersStateOnEnable();
        var manager = FakeLoadingManager.Instance;
        fakeLoading = manager?.GetFakeLoadingHandler();
        manager?.EnableFakeLoading();
        StartRoutine(LoadingScreen(SceneName), nameof(LoadingScreen));
        if (analyticsValue.Length > 0) FbAnalytics.Instance?.LogEvent(analyticsValue);
    }

    protected override void OnDisable() => FakeLoadingManager.Instance?.DisableFakeLoading();

    protected override void OnDestroy() => FakeLoadingManager.Instance?.DisableFakeLoading();

    public IEnumerator LoadingScreen(SceneNames sceneName)
    {
        ShowTip(0);
        var ads = AdsManagerWrapper.Instance;
        if (!allWaycheckForTurnOnAllInloadingObjects && turnOnDelayed && ads != null && ads.IsInterstitialAvailable())
        {
            ads.ShowInterstitial();
            if (GlobalGameManager.Instance is { } global) global.showAd = false;
            yield return Wait.RealSeconds(1f);
        }
        ShowOverlayObjects();
        StartRoutine(FillBar(), nameof(FillBar));
        BannersStateOnEnable();
        yield return Wait.RealSeconds(2f);
        ShowTip(1);
        yield return Wait.RealSeconds(2f);
        yield return Wait.RealSeconds(1f);
        LoadNextScene(sceneName);
    }

    /// <summary>The scene a target leads to now; null for a value outside the table.</summary>
    public static string? SceneFor(SceneNames target)
    {
        bool tutorialDone = KeyValueStore.GetInt(TutorialDoneKey, 0) == 1;
        string? name = target switch
        {
            SceneNames.MainMenu => QVConstants.MAIN_MENU_SCENE_NAME,
            SceneNames.Tutorial => QVConstants.TUTORIAL_SCENE_NAME,
            SceneNames.Gameplay => tutorialDone ? QVConstants.GAMEPLAY_SCENE_NAME : QVConstants.TUTORIAL_SCENE_NAME,
            SceneNames.BossMode => tutorialDone ? QVConstants.BOSS_SCENE_NAME : QVConstants.TUTORIAL_SCENE_NAME,
            _ => null,
        };
        // A scene this build does not have yet leads to the one that stands in for it, never to a dead end.
        if (name is null || SceneManager.HasScene(name)) return name;
        string standIn = target is SceneNames.Gameplay or SceneNames.Tutorial ? QVConstants.GAMEPLAY_SCENE_NAME : QVConstants.MAIN_MENU_SCENE_NAME;
        Log.Info($"Scene \"{name}\" is not in this build; loading \"{standIn}\" instead");
        return SceneManager.HasScene(standIn) ? standIn : null;
    }

    public void LoadNextScene(SceneNames sceneName)
    {
        if (SceneFor(sceneName) is not { } name) return;
        // A loading screen started from the pause screen must not carry the stopped clock into the next scene.
        Time.TimeScale = 1f;
        Loading = SceneManager.LoadSceneAsync(name);
    }

    public void BannersStateOnEnable()
    {
        if (hideSmartBannerOnEnable) BrindleAdsHelperClass.HideAllBannerAds();
        if (showRectOnEnable) BrindleAdsHelperClass.ShowRectBanner();
    }

    public void BannerStateOnDisable()
    {
        if (hideRectOnDisable)
        {
            BrindleAdsHelperClass.HideRectangleAd();
            BrindleAdsHelperClass.HideAllBannerAds();
        }
        if (showBannerOnDisable) BrindleAdsHelperClass.ShowSmartBanner();
    }

    public IEnumerator LoadS()
    {
        foreach (var op in scensToLoad)
            while (!op.IsDone) yield return null;
    }

    private IEnumerator FillBar()
    {
        if (fakeLoading?.slider is not { } slider) yield break;
        float from = slider.Value, elapsed = 0f;
        while (true)
        {
            elapsed += Time.UnscaledDeltaTime;
            float t = Math.Min(1f, elapsed / FillSeconds);
            slider.Value = from + (1f - from) * t;
            if (fakeLoading.valueToSet != null)
                fakeLoading.valueToSet.Content = ((int)(slider.Value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    private void ShowTip(int index)
    {
        if (fakeLoading?.tipsText is { } text && index < tips.Length) text.Content = tips[index];
    }

    private void ShowOverlayObjects()
    {
        if (fakeLoading is null) return;
        foreach (var o in fakeLoading.objects)
            if (o.Exists()) o.SetActive(true);
    }
}
