namespace Tovra;

/// <summary>
/// The view framework's rewarded-video offer. The offers that run in play are the level canvas's and the ad
/// service's own; this view only shows and hides, and its buttons do nothing.
/// </summary>
public class RewardedVideoScreenController : BaseUIView<RewardedVideoScreenRef>
{
    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.watchVideo?.OnClick.AddListener(WatchVideoClicked);
        _ViewRefs?.later?.OnClick.AddListener(LaterClicked);
    }

    public override void Show(object? model) => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    public void WatchVideoClicked() { }

    public void LaterClicked() { }
}
