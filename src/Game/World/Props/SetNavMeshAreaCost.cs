using Engine;
using Engine.Navigation;

/// <summary>Sets the walking cost of one navigation area for the whole scene when it starts.</summary>
public class SetNavMeshAreaCost : Behaviour
{
    public int indexOfNavmeshAreaToChange;
    public float newCost = 1f;

    protected override void OnStart() => NavMesh.SetAreaCost(indexOfNavmeshAreaToChange, newCost);
}
