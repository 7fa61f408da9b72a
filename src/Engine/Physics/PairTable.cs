namespace Engine.Physics;

/// <summary>
/// The pairs one tracker follows from step to step. A step opens, every pair found in it is met once (a pair met
/// again from its other side is told apart), and closing the step turns the pairs not met into exits.
/// </summary>
internal sealed class PairTable
{
    private readonly ContactEvents events;
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly List<long> gone = new();
    private int stamp;

    public PairTable(ContactEvents events) => this.events = events;

    public int Count => pairs.Count;

    public void BeginStep() => stamp++;

    /// <summary>The pair under the key, or null; <paramref name="metThisStep"/> when it was already met in this step.</summary>
    public ContactPair? Find(long key, out bool metThisStep)
    {
        pairs.TryGetValue(key, out var pair);
        metThisStep = pair != null && pair.Stamp == stamp;
        return pair;
    }

    /// <summary>A pair new this step: recorded, met, and its enter queued.</summary>
    public ContactPair Enter(Collider a, Collider b, long key, bool isTrigger)
    {
        var pair = new ContactPair(a, b, key, isTrigger) { Stamp = stamp };
        pairs[key] = pair;
        events.Queue(pair, ContactPhase.Enter);
        return pair;
    }

    /// <summary>A pair seen again: met, and its stay queued unless it is to stay quiet.</summary>
    public void Stay(ContactPair pair, bool quiet = false)
    {
        if (!quiet) events.Queue(pair, ContactPhase.Stay);
        pair.Stamp = stamp;
    }

    /// <summary>Every pair not met in this step has come apart, but for those <paramref name="held"/> keeps as they were.</summary>
    public void EndStep(Predicate<ContactPair>? held = null)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp) continue;
            if (held != null && held(pair)) Stay(pair);
            else gone.Add(key);
        }
        Drop(queueExits: true, sendExits: false);
    }

    /// <summary>Drops every pair of a collider leaving the world, telling both sides at once when asked.</summary>
    public void Forget(Collider c, bool sendExits)
    {
        if (c.pairCount == 0) return;
        foreach (var (key, pair) in pairs)
            if (pair.A == c || pair.B == c) gone.Add(key);
        Drop(queueExits: false, sendExits);
    }

    private void Drop(bool queueExits, bool sendExits)
    {
        foreach (var key in gone)
        {
            var pair = pairs[key];
            pairs.Remove(key);
            pair.Release();
            if (queueExits) events.Queue(pair, ContactPhase.Exit);
            else if (sendExits) events.Send(pair, ContactPhase.Exit);
        }
        gone.Clear();
    }
}
