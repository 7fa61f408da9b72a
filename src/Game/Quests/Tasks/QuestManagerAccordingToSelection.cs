using Engine;

/// <summary>Brings out the open world's quest objects or the career's, by the run's game mode.</summary>
public class QuestManagerAccordingToSelection : Behaviour
{
    public List<GameObject?> questDataOpenWorld = new();
    public List<GameObject?> questDataCarrier = new();

    protected override void OnStart()
    {
        bool openWorld = GlobalGameManager.Instance?.currentGameMode == CurrentMode.OPENWORLD;
        foreach (var o in openWorld ? questDataOpenWorld : questDataCarrier)
            if (o.Exists()) o!.SetActive(true);
    }
}
