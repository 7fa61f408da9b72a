/// <summary>
/// The coin counter that lives across menu panels. It owns the shown balance, so coin changes made while it exists go
/// through it: it stores the new balance at once and shows it.
/// </summary>
public interface ICoinCounter
{
    /// <summary>Stores balance + <paramref name="addition"/>, saves the store, and counts the display up to it.</summary>
    void refreshView(int addition, bool playCoinCounter);

    /// <summary>Shows the stored balance at once, without counting.</summary>
    void hardRefresh();
}
