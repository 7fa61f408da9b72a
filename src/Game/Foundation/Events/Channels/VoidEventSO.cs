namespace Tovra.EventSystem;

/// <summary>
/// A named signal without payload (button click, enemy killed, quest started, plane boarded).
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class VoidEventSO
{
    public event Action? actualEvent;

    public void AddListener(Action handler) => actualEvent += handler;

    public void RemoveListener(Action handler) => actualEvent -= handler;

    public void RaiseEvent() => actualEvent?.Invoke();
}
