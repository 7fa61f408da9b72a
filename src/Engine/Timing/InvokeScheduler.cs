/*
 * Holds calls to be made later by method name, each entry listed both in one shared list and with
 * its owner. Schedule adds to both, and RunDue works through a copy of the shared list. Cancelling
 * or spending an entry sets its flag before it is taken out, so a call cancelled in the middle of
 * a pass is skipped although the copy still holds it.
 */
namespace Engine.Timing;

internal sealed class PendingInvoke
{
    public required Behaviour Owner;
    public required string Method;
    public float DueAt;
    public float Period; // negative: once
    public bool Cancelled;
}

/// <summary>Invoke-later by method name: calls fall due on scaled time and run in the frame's routine pass.</summary>
internal static class InvokeScheduler
{
    private static readonly List<PendingInvoke> pending = new();
    private static PendingInvoke[] scratch = new PendingInvoke[32];

    internal static void Schedule(Behaviour owner, string method, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        if (Messages.Resolve(owner.GetType(), method, false) is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var p = new PendingInvoke { Owner = owner, Method = method, DueAt = Time.ScaledTime + MathF.Max(0f, delay), Period = period };
        pending.Add(p);
        (owner.invokes ??= new()).Add(p);
    }

    internal static void Cancel(Behaviour owner, string? method)
    {
        if (owner.invokes is null) return;
        foreach (var p in owner.invokes)
            if (method is null || p.Method == method) p.Cancelled = true;
        owner.invokes.RemoveAll(p => p.Cancelled);
        pending.RemoveAll(p => p.Cancelled);
    }

    internal static bool IsInvoking(Behaviour owner, string? method)
    {
        if (owner.invokes is null) return false;
        // A single call is flagged but still listed while it runs, so it no longer counts here.
        foreach (var p in owner.invokes)
            if (!p.Cancelled && (method is null || p.Method == method)) return true;
        return false;
    }

    internal static void RunDue()
    {
        int n = pending.Count;
        if (n == 0) return;
        if (scratch.Length < n) scratch = new PendingInvoke[Math.Max(n, scratch.Length * 2)];
        // The called methods may schedule or cancel, which changes the list; a call added now
        // waits for the next pass, even with no delay.
        pending.CopyTo(scratch);
        float now = Time.ScaledTime;
        bool anySpent = false;
        for (int i = 0; i < n; i++)
        {
            var p = scratch[i];
            scratch[i] = null!;
            if (p.Cancelled || p.DueAt > now) continue;
            if (p.Owner.IsDestroyed) { p.Cancelled = true; anySpent = true; continue; }
            // A single call is spent before it runs, so it may schedule itself again.
            if (p.Period < 0f) { p.Cancelled = true; anySpent = true; }
            Messages.Call(p.Owner, p.Method);
            // Counted from the due time, not from now, so a late frame does not shift the rhythm:
            // due at 1.0 with period 0.5, a pass at 1.7 calls once and leaves 1.5, due again next
            // pass.
            if (!p.Cancelled) p.DueAt += p.Period;
            else anySpent = true;
        }
        if (!anySpent) return;
        pending.RemoveAll(static p =>
        {
            if (!p.Cancelled) return false;
            p.Owner.invokes?.Remove(p);
            return true;
        });
    }

    internal static void Reset() => pending.Clear();
}
