using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The standing triggers (fixed, or on a resting body) found round a moving body at its last search: the search box,
/// grown by a margin round where the body was, and every such trigger shape whose box reaches into it. While the body
/// stays inside that box and no standing trigger came, went or moved, the triggers it can touch are among these, so a
/// walker crossing the city does not walk the trees of its way points and stop lines every step.
/// </summary>
internal sealed class StandingNearby
{
    /// <summary>How far round the body the search reaches: a walker goes some 40 steps on one search, a car 5.</summary>
    public const float Margin = 1f;

    private JBoundingBox fixedRegion, restingRegion;
    private int fixedVersion = -1, restingVersion = -1;
    public readonly List<IDynamicTreeProxy> Fixed = new(), Resting = new();

    /// <summary>Searches the fixed triggers' tree again when the body left the region or the tree changed.</summary>
    public void FindFixed(DynamicTree? tree, int version, in JBoundingBox box)
    {
        if (version == fixedVersion && JBoundingBox.Contains(fixedRegion, box)) return;
        Fixed.Clear();
        fixedRegion = Grown(box);
        fixedVersion = version;
        tree?.Query(Fixed, in fixedRegion);
    }

    /// <summary>Searches the resting triggers again when the body left the region or one came or went.</summary>
    public void FindResting(RestingTriggers resting, in JBoundingBox box)
    {
        if (resting.Version == restingVersion && JBoundingBox.Contains(restingRegion, box)) return;
        Resting.Clear();
        restingRegion = Grown(box);
        restingVersion = resting.Version;
        resting.Query(Resting, in restingRegion);
    }

    /// <summary>Forgets what was found, for a body that leaves the world.</summary>
    public void Clear()
    {
        Fixed.Clear();
        Resting.Clear();
        fixedVersion = restingVersion = -1;
    }

    private static JBoundingBox Grown(in JBoundingBox box)
        => new(box.Min - new JVector(Margin), box.Max + new JVector(Margin));
}
