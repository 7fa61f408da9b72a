using Engine;

/// <summary>Keeps its object facing a target every frame.</summary>
public class LookAt : Behaviour
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target.Exists()) Transform.LookAt(target!.Position);
    }
}
