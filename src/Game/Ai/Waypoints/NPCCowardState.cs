/// <summary>The coward's behaviour as data; the pooled pedestrians' flee behaviour does the running.</summary>
public sealed class NPCCowardState : NPCSOBaseState
{
    public override void ProcessUpdate(NPCStateController controller) { }
}
