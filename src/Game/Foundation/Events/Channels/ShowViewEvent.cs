namespace Tovra.EventSystem;

/// <summary>
/// A request to show (or, on the other asset, to hide) a gameplay screen, with the screen's model or null.
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class ShowViewEvent
{
    public event Action<View, object?>? ActualEvent;

    public void AddListener(Action<View, object?> handler) => ActualEvent += handler;

    public void RemoveListener(Action<View, object?> handler) => ActualEvent -= handler;

    public void RaiseEvent(View view, object? model) => ActualEvent?.Invoke(view, model);
}
