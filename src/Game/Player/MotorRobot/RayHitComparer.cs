using Engine.Physics;

/// <summary>Orders ray hits nearest first.</summary>
public sealed class RayHitComparer : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
