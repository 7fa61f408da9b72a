namespace Game.Content.City;

/// <summary>The world axis a road runs along.</summary>
public enum RoadAxis
{
    /// <summary>Runs east-west.</summary>
    X,

    /// <summary>Runs north-south.</summary>
    Z,
}
