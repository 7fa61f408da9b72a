using Tovra.EventSystem;

/// <summary>A quest giver's mark: tapped on the full map, it asks the map screen to show the quest the giver offers.</summary>
public class QuestMarkForMiniMap : TappableMapMark
{
    /// <summary>The giver whose quest on offer a tap shows.</summary>
    public QuestGiveT? quest;
    public ObjectParaEventSO? showFullScreenMapData;

    public override void MarckOnClick()
    {
        if (drawing) showFullScreenMapData?.RaiseEvent(quest?.quest_continer);
    }
}
