using Engine;

namespace Tovra;

/// <summary>
/// The HUD root of play: shown whenever play runs without a popup. Hiding it also restarts the active control set so
/// held on-screen sticks and buttons let go. Pause and the map are refused while the hero-form guard waits.
/// </summary>
public class GpScreenController : BaseUIView<GpScreenRef>
{
    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.pauseButton?.OnClick.AddListener(PauseClicked);
        _ViewRefs?.minimapButton?.OnClick.AddListener(OpenMap);
    }

    public override void Show(object? model)
    {
        GameObject.SetActive(true);
        SetParts(true);
    }

    public override void Hide()
    {
        GameObject.SetActive(false);
        SetParts(false);
        foreach (var controls in _ViewRefs?.allControls ?? Array.Empty<GameObject?>())
        {
            if (!controls.Exists() || !controls!.ActiveInHierarchy) continue;
            controls.SetActive(false);
            controls.SetActive(true);
            break;
        }
    }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    public void PauseClicked()
    {
        if (TransformPlayerIntoHero.instance is { isChecking: true }) return;
        Time.TimeScale = 0f;
        Hide();
        _ViewRefs?.showViewEvent?.RaiseEvent(View.Pause, null);
        _ViewRefs?.buttonClickSoundEvent?.RaiseEvent();
    }

    public void OpenMap()
    {
        if (TransformPlayerIntoHero.instance is { isChecking: true }) return;
        _ViewRefs?.showViewEvent?.RaiseEvent(View.FullScreenMap, null);
        Hide();
    }

    private void SetParts(bool shown)
    {
        foreach (var part in _ViewRefs?.hudParts ?? Array.Empty<GameObject?>())
            if (part.Exists()) part!.SetActive(shown);
    }
}
