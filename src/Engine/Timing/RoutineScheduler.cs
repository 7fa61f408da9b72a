/*
 * Sorts waiting routines into three lists by wait kind, and each pass resumes those in one list. A
 * routine files itself through Add after each yield, while Routine.Stop calls Remove. The frame
 * pass asks each routine whether its wait is over; the other two resume theirs without asking.
 */
namespace Engine.Timing;

/// <summary>Holds every running routine by what it waits for, and resumes them at the frame loop's points.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> framePass = new();
    private static readonly List<Routine> endOfFrame = new();
    private static readonly List<Routine> physicsStep = new();
    private static Routine[] scratch = new Routine[64];

    internal static int Count => framePass.Count + endOfFrame.Count + physicsStep.Count;

    internal static void Add(Routine r)
    {
        switch (r.kind)
        {
            case Routine.WaitKind.EndOfFrame: endOfFrame.Add(r); break;
            case Routine.WaitKind.PhysicsStep: physicsStep.Add(r); break;
            default: framePass.Add(r); break;
        }
    }

    internal static void Remove(Routine r)
    {
        if (!framePass.Remove(r) && !endOfFrame.Remove(r)) physicsStep.Remove(r);
    }

    internal static void RunFramePass() => Run(framePass, true);
    internal static void RunEndOfFrame() => Run(endOfFrame, false);
    internal static void RunPhysicsStep() => Run(physicsStep, false);

    /// <summary>
    /// The list is copied and emptied first, so a routine that yields the same wait again during
    /// the pass is resumed in the next one, not twice in this one.
    /// </summary>
    private static void Run(List<Routine> list, bool checkReady)
    {
        int n = list.Count;
        if (n == 0) return;
        if (scratch.Length < n) scratch = new Routine[Math.Max(n, scratch.Length * 2)];
        list.CopyTo(scratch);
        list.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = scratch[i];
            scratch[i] = null!;
            // An earlier routine in this pass may have stopped this one, and Remove cannot take it
            // out of the snapshot.
            if (!r.IsRunning) continue;
            if (!r.Owner.isRunning) { r.StopDetached(); continue; }
            if (checkReady && !r.ReadyInFramePass())
            {
                // A condition that throws stops its routine inside ReadyInFramePass, so it must
                // not be filed again.
                if (r.IsRunning) list.Add(r);
                continue;
            }
            r.Advance();
        }
    }

    internal static void Reset()
    {
        framePass.Clear(); endOfFrame.Clear(); physicsStep.Clear();
    }
}
