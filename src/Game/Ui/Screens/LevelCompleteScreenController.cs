namespace Tovra;

/// <summary>
/// The view framework's level-complete screen. Play ends its levels on the level canvas's own panel, so this view is
/// never shown and does nothing, its buttons included.
/// </summary>
public class LevelCompleteScreenController : BaseUIView<LevelCompleteScreenRef>
{
    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.nextButton?.OnClick.AddListener(NextClicked);
        _ViewRefs?.restartButton?.OnClick.AddListener(RestartClicked);
        _ViewRefs?.homeButton?.OnClick.AddListener(HomeClicked);
    }

    public override void Show(object? model) { }

    public override void Hide() { }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    public void NextClicked() { }

    public void RestartClicked() { }

    public void HomeClicked() { }
}
