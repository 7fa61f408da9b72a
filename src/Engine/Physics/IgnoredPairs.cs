/*
 * Remembers ignored collider pairs by id for PairFilter.Meet to refuse, whether solid or trigger.
 */
namespace Engine.Physics;

/// <summary>Pairs of colliders that game code told never to collide with each other.</summary>
internal static class IgnoredPairs
{
    private static readonly HashSet<long> pairs = new();

    static IgnoredPairs() => Hosting.EngineRuntime.Resetting += pairs.Clear;

    public static int Count => pairs.Count;

    /// <summary>
    /// The smaller id takes the high half, so (7, 3) and (3, 7) both give 3 &lt;&lt; 32 | 7.
    /// </summary>
    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static void Set(Collider a, Collider b, bool ignore)
    {
        // Colliders still at id 0 would share keys; AddCollider later keeps an id given here.
        if (a.id == 0) a.id = Collider.NextId();
        if (b.id == 0) b.id = Collider.NextId();
        if (ignore) pairs.Add(Key(a.id, b.id));
        else pairs.Remove(Key(a.id, b.id));
        a.host?.Body.ClearContactCache();
        b.host?.Body.ClearContactCache();
    }

    public static bool Contains(Collider a, Collider b) => pairs.Count > 0 && pairs.Contains(Key(a.id, b.id));
}
