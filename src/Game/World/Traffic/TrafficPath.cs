namespace Tovra.Traffic;

/// <summary>The sidewalk graph pedestrians walk; a point's links address other points by their position in this list.</summary>
public sealed class TrafficPath : BaseListSO<PathPoint>
{
}
