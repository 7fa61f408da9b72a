using System.Numerics;
using Engine;

/// <summary>Keeps turning about the vertical to face its target (a sign, an arrow over a head).</summary>
public class LookAtPlayerYContrained : Behaviour
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (!target.Exists()) return;
        var p = target!.Position;
        Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
    }
}
