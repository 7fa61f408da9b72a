using System.Numerics;
using Engine;

/// <summary>The world rectangle the map covers, centred on its object; its height is where the map's marks are drawn from.</summary>
public class WorldSpaceForMiniMap : Behaviour
{
    /// <summary>Width (along x) and depth (along z) in metres.</summary>
    public Vector2 Size = new(1000f, 1000f);
}
