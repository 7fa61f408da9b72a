namespace Engine;

/// <summary>
/// The behaviours taking one callback (frame, physics step, after-frame). Additions wait until the current pass ends;
/// removals blank the slot at once so a disabled behaviour is not called later in the same pass.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    // A member resting keeps its place but is passed over without being touched.
    private bool[] resting = new bool[64];
    private int count;
    private int holes;
    private readonly List<Behaviour> pending = new();
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private bool iterating;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes + pending.Count;

    public void Add(Behaviour b)
    {
        if (getSlot(b) != -1) return;
        setSlot(b, -2); // pending
        pending.Add(b);
        if (!iterating) Flush();
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot == -1) return;
        if (slot == -2) pending.Remove(b);
        else { items[slot] = null; resting[slot] = false; holes++; }
        setSlot(b, -1);
    }

    /// <summary>
    /// Lets a member sit out the passes until it is woken (<paramref name="rest"/> false), keeping its place in the
    /// order. One not yet placed (added during a pass) or not a member is left as it is.
    /// </summary>
    public void SetResting(Behaviour b, bool rest)
    {
        int slot = getSlot(b);
        if (slot >= 0) resting[slot] = rest;
    }

    /// <summary>Calls <paramref name="call"/> on every live member, then applies the changes made meanwhile.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        Flush();
        iterating = true;
        try
        {
            var arr = items;
            var rest = resting;
            int n = count;
            for (int i = 0; i < n; i++)
            {
                if (rest[i]) continue;
                var b = arr[i];
                if (b is null) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e, b); }
            }
        }
        finally
        {
            iterating = false;
            Flush();
        }
    }

    private void Flush()
    {
        if (holes > 0 && holes * 4 >= count) Compact();
        if (pending.Count == 0) return;
        foreach (var b in pending)
        {
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref resting, items.Length);
            }
            items[count] = b;
            resting[count] = false;
            setSlot(b, count);
            count++;
        }
        pending.Clear();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            resting[w] = resting[r];
            setSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        Array.Clear(resting, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (items[i] is { } b) setSlot(b, -1);
        foreach (var b in pending) setSlot(b, -1);
        Array.Clear(items);
        Array.Clear(resting);
        count = 0; holes = 0; pending.Clear();
    }
}
