using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The enabled mesh renderers on one layer that hang below one root: a figure, a car, a street prop. A camera first
/// asks the group whether a sphere about its root, as wide as its parts reached when last looked at, can show; when it
/// cannot, none of the parts is touched, so a far figure behind the camera costs one test instead of twenty.
/// </summary>
public sealed class RenderGroup
{
    /// <summary>
    /// A group whose parts reach further than this from their middle is a container of many things (a crowd, the city's
    /// cells, the traffic lights): it is split, each child of its root a root of its own.
    /// </summary>
    public const float SplitReach = 25f;

    /// <summary>A group that may reach within this distance of the eye is always looked at part by part, as if there were no groups.</summary>
    public const float AlwaysWalkedWithin = 60f;

    /// <summary>A group left out this many times in a row is looked at again, so a part that swung wider is found.</summary>
    public const int RecheckAfterSkips = 8;

    /// <summary>The sphere is this much wider than the parts reached, for limbs that swing further between two looks.</summary>
    private const float ReachScale = 1.25f, ReachMargin = 0.5f;

    private readonly List<MeshRenderer> members = new();
    private float reach;
    private Vector3 localCentre, walkMin, walkMax;
    private bool measured, allSmall, anyIncluded;
    private int skips;

    internal RenderGroup(Transform root, int layer)
    {
        Root = root;
        Layer = layer;
    }

    public Transform Root { get; }
    public int Layer { get; }
    public int Count => members.Count;

    /// <summary>The members; read at once, the span is good only until a member joins or leaves.</summary>
    public ReadOnlySpan<MeshRenderer> Members => CollectionsMarshal.AsSpan(members);

    /// <summary>The root a renderer's group hangs below: its highest ancestor below the nearest container.</summary>
    public static Transform RootOf(Transform t)
    {
        var root = t;
        for (var p = t.Parent; p != null && !p.splitsDrawGroups; p = p.Parent) root = p;
        return root;
    }

    /// <summary>Whether the last look found the parts too far apart to share one sphere (asked once per group).</summary>
    internal bool TooWide => !SplitTried && reach > SplitReach && members.Count > 1;

    /// <summary>Set once the group was split, or found to hold nothing that could go to a group further down.</summary>
    internal bool SplitTried { get; set; }

    internal void Add(MeshRenderer r)
    {
        r.groupSlot = members.Count;
        members.Add(r);
        measured = false; // a new part may reach further than the others did
    }

    /// <summary>A member took another mesh, which may reach further: look at the parts again before skipping them.</summary>
    internal void MemberChanged() => measured = false;

    internal void Remove(MeshRenderer r)
    {
        int last = members.Count - 1, at = r.groupSlot;
        if (at != last)
        {
            members[at] = members[last];
            members[at].groupSlot = at;
        }
        members.RemoveAt(last);
        r.groupSlot = -1;
    }

    /// <summary>
    /// Whether the camera must look at the parts: false only when the group's sphere lies outside the view, beyond the
    /// layer's cull distance or (all parts small) looks smaller than <paramref name="minPixels"/>. A lone renderer,
    /// a group near the eye, one not measured yet and one left out <see cref="RecheckAfterSkips"/> times are always looked at.
    /// Call <see cref="BeginWalk"/>, <see cref="Include"/> for each part and <see cref="EndWalk"/> when it answers true.
    /// </summary>
    public bool MayShow(in Frustum view, Vector3 eye, float sqrCullDistance, in ScreenScale scale, float minPixels)
    {
        if (members.Count < 2 || !measured || skips >= RecheckAfterSkips) return true;
        var centre = Vector3.Transform(localCentre, Root.LocalToWorldMatrix);
        float radius = reach * ReachScale + ReachMargin;
        float nearest = Vector3.Distance(centre, eye) - radius;
        if (nearest < AlwaysWalkedWithin) return true;
        bool hidden = !view.IntersectsSphere(centre, radius)
            || nearest * nearest > sqrCullDistance
            || (allSmall && scale.SphereLooksSmallerThan(nearest, radius, minPixels));
        if (!hidden) return true;
        skips++;
        return false;
    }

    /// <summary>Starts measuring where the parts are and how far they reach.</summary>
    public void BeginWalk()
    {
        allSmall = true;
        anyIncluded = false;
    }

    /// <summary>One part's bounds, and whether its mesh is one of the small ones a tiny look may leave out.</summary>
    public void Include(in Bounds b, bool small)
    {
        var min = b.Min; var max = b.Max;
        walkMin = anyIncluded ? Vector3.Min(walkMin, min) : min;
        walkMax = anyIncluded ? Vector3.Max(walkMax, max) : max;
        anyIncluded = true;
        allSmall &= small;
    }

    /// <summary>
    /// Ends a look at the parts: the sphere about the box round them all is kept in the root's own space, so it moves and
    /// turns with the root (a car's parts stay on the car) until the next look.
    /// </summary>
    public void EndWalk()
    {
        if (!anyIncluded)
        {
            measured = false;
            return;
        }
        var centre = (walkMin + walkMax) * 0.5f;
        reach = ((walkMax - walkMin) * 0.5f).Length();
        localCentre = Vector3.Transform(centre, Root.WorldToLocalMatrix);
        measured = true;
        skips = 0;
        if (TooWide) RenderWorld.NoteTooWide(this);
    }
}
