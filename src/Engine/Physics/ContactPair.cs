namespace Engine.Physics;

/// <summary>Two colliders in touch (or one inside a trigger), with what each side is told about the other.</summary>
internal sealed class ContactPair
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly long Key;
    public readonly bool IsTrigger;
    public readonly Collision? ForA;
    public readonly Collision? ForB;
    public int Stamp;
    public bool Removed;
    // The listeners' version at which neither side had anybody to hear its stays (see ContactEvents).
    public long UnheardStaysAt = -1;

    public ContactPair(Collider a, Collider b, long key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        if (!isTrigger)
        {
            ForA = new Collision { Collider = b };
            ForB = new Collision { Collider = a };
        }
        a.pairCount++;
        b.pairCount++;
    }

    public void Release()
    {
        Removed = true;
        A.pairCount--;
        B.pairCount--;
    }

    public Collision? For(Collider side) => side == A ? ForA : ForB;
}
