/// <summary>A behaviour kept as data rather than on an object: what it does each update.</summary>
public abstract class NPCSOBaseState
{
    public abstract void ProcessUpdate(NPCStateController controller);
}
