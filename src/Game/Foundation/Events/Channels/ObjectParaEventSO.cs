namespace Tovra.EventSystem;

/// <summary>
/// A named signal carrying any object (a quest taken, the current plane, a quest shown on the map).
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class ObjectParaEventSO
{
    public event Action<object?>? _actualEvent;

    public void AddListener(Action<object?> handler) => _actualEvent += handler;

    public void RemoveListener(Action<object?> handler) => _actualEvent -= handler;

    public void RaiseEvent(object? value) => _actualEvent?.Invoke(value);
}
