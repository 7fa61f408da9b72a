using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The standing triggers (fixed, or on a resting body) found round a moving body at its last search: the search box,
/// grown by a margin round where the body was, and every such trigger shape whose box reaches into it. While the body
/// stays inside that box and no standing trigger came, went or moved within it, the triggers it can touch are among
/// these, so a walker crossing the city does not walk the trees of its way points and stop lines every step.
/// </summary>
internal sealed class StandingNearby
{
    /// <summary>How far round the body the search reaches: a walker goes some 40 steps on one search, a car 5.</summary>
    public const float Margin = 1f;

    private JBoundingBox fixedRegion, restingRegion;
    private long fixedSeen = -1, restingSeen = -1;
    public readonly List<IDynamicTreeProxy> Fixed = new(), Resting = new();

    /// <summary>Searches the fixed triggers' tree again unless what was found still holds for the body's box.</summary>
    public void FindFixed(DynamicTree? tree, ChangedRegions changes, in JBoundingBox box)
    {
        if (Holds(Fixed, fixedRegion, ref fixedSeen, changes, box)) return;
        Fixed.Clear();
        fixedRegion = Grown(box);
        fixedSeen = changes.Count;
        if (tree != null) TreeBoxes.Query(tree, in fixedRegion, Fixed);
    }

    /// <summary>Searches the resting triggers again unless what was found still holds for the body's box.</summary>
    public void FindResting(RestingTriggers resting, in JBoundingBox box)
    {
        if (Holds(Resting, restingRegion, ref restingSeen, resting.Changes, box)) return;
        Resting.Clear();
        restingRegion = Grown(box);
        restingSeen = resting.Changes.Count;
        resting.Query(Resting, in restingRegion);
    }

    /// <summary>Forgets what was found, for a body that leaves the world.</summary>
    public void Clear()
    {
        Fixed.Clear();
        Resting.Clear();
        fixedSeen = restingSeen = -1;
    }

    /// <summary>
    /// Whether the shapes found in the region are all the tree holds round the box: the box is inside the region and
    /// no change since reached into it. A change elsewhere can still regroup the tree, and with it the order a search
    /// lists shapes in, so with two or more of them touching the box the search is made again to keep that order.
    /// </summary>
    private static bool Holds(List<IDynamicTreeProxy> found, in JBoundingBox region, ref long seen, ChangedRegions changes, in JBoundingBox box)
    {
        if (seen < 0 || !JBoundingBox.Contains(region, box) || !changes.Untouched(seen, region)) return false;
        if (seen != changes.Count && Touching(found, box) > 1) return false;
        seen = changes.Count;
        return true;
    }

    private static int Touching(List<IDynamicTreeProxy> found, in JBoundingBox box)
    {
        int n = 0;
        foreach (var proxy in found)
        {
            var b = proxy.WorldBoundingBox;
            if (!JBoundingBox.Disjoint(in b, in box)) n++;
        }
        return n;
    }

    private static JBoundingBox Grown(in JBoundingBox box)
        => new(box.Min - new JVector(Margin), box.Max + new JVector(Margin));
}
