namespace Game.Foundation;

/// <summary>
/// The game's physics and drawing layers, numbered and named in this one place. Some numbers are fixed by the
/// systems that rely on them: 2 is skipped by ray casts, 18 pedestrians, 19 police cars, 21 traffic cars,
/// 22 anything the tornado is carrying, 23 far-culled detail, 24 what the mini-map camera draws.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ground = 8;
    public const int Roads = 9;
    public const int Buildings = 10;
    public const int Props = 11;
    public const int TrafficLight = 12;
    public const int Player = 13;
    public const int Character = 14;

    /// <summary>The city's small detail (window rows, markings, street furniture): drawn only within a few hundred metres.</summary>
    public const int CityDetail = 15;

    /// <summary>The city's street furniture: drawn only close by.</summary>
    public const int CityProps = 16;
    public const int Pedestrians = 18;
    public const int PoliceCars = 19;
    public const int Enemies = 20;
    public const int TrafficCars = 21;
    public const int CarriedByTornado = 22;
    public const int HighFar = 23;
    public const int MiniMap = 24;

    private static readonly (int Layer, string Name)[] Named =
    {
        (Default, "Default"),
        (IgnoreRaycast, "Ignore Raycast"),
        (Ground, "Ground"),
        (Roads, "Roads"),
        (Buildings, "Buildings"),
        (Props, "Props"),
        (TrafficLight, "TrafficLight"),
        (Player, "Player"),
        (Character, "Character"),
        (CityDetail, "CityDetail"),
        (CityProps, "CityProps"),
        (Pedestrians, "Pedestrians"),
        (PoliceCars, "PoliceCars"),
        (Enemies, "Enemies"),
        (TrafficCars, "TrafficCars"),
        (CarriedByTornado, "CarriedByTornado"),
        (HighFar, "HighFar"),
        (MiniMap, "MiniMap"),
    };

    /// <summary>The layer's number, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (layer, n) in Named) if (n == name) return layer;
        return -1;
    }

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        foreach (var (l, n) in Named) if (l == layer) return n;
        return "";
    }

    /// <summary>A bit mask of the given layers, for queries that take one.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "layers are 0-31");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>What the hero can stand on, climb or fire a rope at.</summary>
    public static int WorldMask => Mask(Ground, Roads, Buildings, Props);
}
