namespace Tovra.EventSystem;

/// <summary>
/// A named signal whose handlers answer with an int. Raising calls every handler and drops their answers.
/// Raisers and listeners meet by holding the same asset; the handler list behaves as on the static bus.
/// </summary>
public sealed class IntRetEventSO
{
    public event Func<int>? actualEvent;

    public void AddListener(Func<int> handler) => actualEvent += handler;

    public void RemoveListener(Func<int> handler) => actualEvent -= handler;

    public void RaiseEvent() => actualEvent?.Invoke();
}
