/// <summary>Which behaviour template the body takes from the pools for one behaviour type.</summary>
[Serializable]
public sealed class NPCLink
{
    public NPCStateControllerType npcStateControllerType;
    public NPCState? npcState;

    public NPCLink() { }

    public NPCLink(NPCStateControllerType type, NPCState state)
    {
        npcStateControllerType = type;
        npcState = state;
    }
}
