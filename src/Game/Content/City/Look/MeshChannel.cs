namespace Game.Content.City.Look;

/// <summary>How a piece of city geometry is drawn.</summary>
public enum MeshChannel
{
    /// <summary>Lit and always drawn: ground, roads, building boxes.</summary>
    Structure,

    /// <summary>Lit, dropped with distance: window rows and road markings.</summary>
    Detail,

    /// <summary>Lit, dropped sooner: street furniture, too small to see from afar.</summary>
    Props,

    /// <summary>Shines by itself and dropped with distance: lit windows.</summary>
    Glow,
}
