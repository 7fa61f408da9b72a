using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Where a tree of standing triggers last changed: the boxes of the shapes that came, went or moved, newest last.
/// What was found in a region of the tree still holds while none of the changes since reaches into it.
/// </summary>
internal sealed class ChangedRegions
{
    private const int Kept = 256;
    private readonly JBoundingBox[] boxes = new JBoundingBox[Kept];

    /// <summary>How many changes there have been; a reader notes it to know which ones it has seen.</summary>
    public long Count { get; private set; }

    public void Add(in JBoundingBox box)
    {
        boxes[Count % Kept] = box;
        Count++;
    }

    /// <summary>Whether none of the changes after the first <paramref name="seen"/> reaches into the region (false once they are no longer all kept).</summary>
    public bool Untouched(long seen, in JBoundingBox region)
    {
        if (Count - seen > Kept) return false;
        for (long i = seen; i < Count; i++)
            if (!JBoundingBox.Disjoint(in boxes[i % Kept], in region)) return false;
        return true;
    }
}
