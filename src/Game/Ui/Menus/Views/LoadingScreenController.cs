using System.Collections;
using Engine;
using Engine.Storage;

namespace Tovra;

/// <summary>
/// The view-based menu's loading screen: loads the scene it is given with activation held, waits a short real-time
/// pause once the scene is ready, then lets it in. Until the tutorial is done the intro is loaded instead.
/// </summary>
public sealed class LoadingScreenController : MenuScreen<LoadingScreenRef>
{
    public float afterLoadingComplete = 1f;
    public SceneLoadOperation? _async;

    public override void InitializeView() { }

    public override void Show(object? model)
    {
        GameObject.SetActive(true);
        if (model is not string requested) return;
        if (requested.Length == 0)
        {
            Log.Error("Can not scene");
            return;
        }
        string scene = KeyValueStore.GetInt(LoadingScene.TutorialDoneKey, 0) != 1 ? QVConstants.INTRO_SCENE_NAME : requested;
        StartRoutine(Banners(), nameof(Banners));
        StartRoutine(LoadScene(scene), nameof(LoadScene));
    }

    // The scene change ends this screen.
    public override void Hide() { }

    public IEnumerator LoadScene(string sceneName)
    {
        yield return null;
        if (!SceneManager.HasScene(sceneName))
        {
            Log.Error($"The loading screen cannot load \"{sceneName}\": it is not in this build");
            yield break;
        }
        _async = SceneManager.LoadSceneAsync(sceneName);
        _async.AllowSceneActivation = false;
        while (_async.Progress < 0.9f) yield return null;
        yield return Wait.RealSeconds(afterLoadingComplete);
        LoadingComplete();
    }

    public void ShowingAds() { }

    public void LoadingComplete()
    {
        BrindleAdsHelperClass.HideRectangleAd();
        BrindleAdsHelperClass.ShowSmartBanner();
        if (_async != null) _async.AllowSceneActivation = true;
    }

    private static IEnumerator Banners()
    {
        yield return null;
        BrindleAdsHelperClass.HideSmartBanner();
        BrindleAdsHelperClass.ShowRectBanner();
    }
}
