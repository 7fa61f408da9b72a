namespace Tovra.EventSystem;

/// <summary>
/// A named signal carrying an int (the reward spinner's reward id).
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class IntParEventSO
{
    public event Action<int>? actualEvent;

    public void AddListener(Action<int> handler) => actualEvent += handler;

    public void RemoveListener(Action<int> handler) => actualEvent -= handler;

    public void RaiseEvent(int value) => actualEvent?.Invoke(value);
}
