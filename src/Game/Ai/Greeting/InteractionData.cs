using Engine;

/// <summary>The greetings a character may offer the hero.</summary>
public class InteractionData : Behaviour
{
    public InterctionDataModel[] interactionDataModel = Array.Empty<InterctionDataModel>();
}
