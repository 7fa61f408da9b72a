using Engine;
using Engine.Audio;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>
/// The gameplay scene's router: nothing calls a gameplay screen directly, every request arrives on the show or the hide
/// channel and goes to the first screen of <see cref="allUIViews"/> that carries the requested view. A request no screen
/// carries shows nothing. Requests are handled at once, in the raiser's call.
/// </summary>
public class GamePlayUIController : Behaviour
{
    public AudioClip? tempAudioClip;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;
    /// <summary>The scene's screens, in the order requests search them.</summary>
    public BaseUIView[] allUIViews = Array.Empty<BaseUIView>();

    /// <summary>The screen shown last, or null when the last show request matched none.</summary>
    public BaseUIView? _activeUIView;

    protected override void OnCreate()
    {
        SubscribeToEvents();
        foreach (var screen in allUIViews)
            if (screen.Exists()) screen.InitializeView();
    }

    protected override void OnDestroy() => UnSubscribeToEvents();

    public void SubscribeToEvents()
    {
        showViewEvent?.AddListener(ShowView);
        hideViewEvent?.AddListener(HideView);
    }

    public void UnSubscribeToEvents()
    {
        showViewEvent?.RemoveListener(ShowView);
        hideViewEvent?.RemoveListener(HideView);
    }

    public void ShowView(View view, object? model)
    {
        Log.Info("View Event :" + view);
        _activeUIView = Find(view);
        _activeUIView?.Show(model);
    }

    public void HideView(View view, object? model) => Find(view)?.Hide();

    private BaseUIView? Find(View view)
    {
        foreach (var screen in allUIViews)
            if (screen.Exists() && screen.view == view) return screen;
        return null;
    }
}
