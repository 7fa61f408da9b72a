using Tovra.EventSystem;

/// <summary>A quest giver's mark: tapped on the full map, it asks the map screen to show the giver's quest.</summary>
public class QuestMarkForMiniMap : TappableMapMark
{
    /// <summary>The quest record the giver offers, handed to the map screen as it is.</summary>
    public object? quest;
    public ObjectParaEventSO? showFullScreenMapData;

    public override void MarckOnClick()
    {
        if (drawing) showFullScreenMapData?.RaiseEvent(quest);
    }
}
