namespace Tovra.Traffic;

/// <summary>A sidewalk segment leaving a point: the linked point's position in the graph and the spacer before its first lane.</summary>
public struct PathLink
{
    public int index;
    public float lineWidth;

    public PathLink(int index, float lineWidth)
    {
        this.index = index;
        this.lineWidth = lineWidth;
    }
}
