namespace Tovra.EventSystem;

/// <summary>
/// A named signal carrying a bool (dialogue opened or closed).
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class BoolParEventSO
{
    public event Action<bool>? actualEvent;

    public void AddListener(Action<bool> handler) => actualEvent += handler;

    public void RemoveListener(Action<bool> handler) => actualEvent -= handler;

    public void RaiseEvent(bool value) => actualEvent?.Invoke(value);
}
