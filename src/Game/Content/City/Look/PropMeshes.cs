using System.Numerics;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// Street furniture in a few boxes and cones each. A prop is built facing +Z (toward the road for kerb props) and
/// turned by its yaw; it stands on the sidewalk, a kerb's height above the road.
/// </summary>
public static class PropMeshes
{
    public const float LampHeight = 6.5f;
    public const float SignalPoleHeight = 5.5f;

    /// <summary>How far a signal's arm reaches over the road from its pole.</summary>
    public const float SignalArmLength = 5.5f;

    public static void Add(GeometrySink sink, Prop prop)
    {
        var place = Matrix4x4.CreateRotationY(prop.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(prop.Position + Vector3.UnitY * SurfaceMeshes.KerbHeight);
        var b = sink.At(MeshChannel.Props, prop.Position);
        b.Transform = place;
        switch (prop.Kind)
        {
            case PropKind.LampPost:
                Pole(b, 0.18f, LampHeight);
                Shapes.Box(b, new Vector3(0, LampHeight - 0.1f, 0.75f), new Vector3(0.12f, 0.12f, 1.5f), CityPalette.Metal, CityPalette.Metal);
                Shapes.Box(b, new Vector3(0, LampHeight - 0.28f, 1.45f), new Vector3(0.45f, 0.18f, 0.6f), CityPalette.LampGlow, CityPalette.Metal);
                break;
            case PropKind.Tree:
                int tone = (int)(prop.Yaw * 7f);
                Shapes.Sides(b, FlatRect.FromCentre(0, 0, 0.35f, 0.35f), 0f, 2.4f, CityPalette.Trunk);
                Shapes.Cone(b, new Vector3(0, 2.2f, 0), 2.4f, 3.6f, 6, CityPalette.Leaf(tone));
                Shapes.Cone(b, new Vector3(0, 4.0f, 0), 1.8f, 3.0f, 6, CityPalette.Leaf(tone + 1));
                break;
            case PropKind.Bench:
                Shapes.Box(b, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), CityPalette.Wood, CityPalette.Wood);
                Shapes.Box(b, new Vector3(0, 0.8f, -0.22f), new Vector3(1.8f, 0.5f, 0.07f), CityPalette.Wood, CityPalette.Wood);
                Shapes.Sides(b, FlatRect.FromCentre(-0.75f, 0, 0.08f, 0.4f), 0f, 0.41f, CityPalette.Metal);
                Shapes.Sides(b, FlatRect.FromCentre(0.75f, 0, 0.08f, 0.4f), 0f, 0.41f, CityPalette.Metal);
                break;
            case PropKind.Hydrant:
                Shapes.Box(b, new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f), CityPalette.HydrantRed, CityPalette.HydrantRed);
                Shapes.Box(b, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.12f, 0.14f), CityPalette.HydrantRed, CityPalette.HydrantRed);
                break;
            case PropKind.Bin:
                Shapes.Box(b, new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), CityPalette.BinGreen, CityPalette.Darker(CityPalette.BinGreen, 0.7f));
                break;
            case PropKind.TrafficLightPole:
                AddSignal(b);
                break;
            case PropKind.Fountain:
                Shapes.Ring(b, Vector3.Zero, StreetPropPlanner.FountainRadius, StreetPropPlanner.FountainRadius - 0.4f, 0.6f, 12, CityPalette.Stone, CityPalette.Stone);
                Shapes.Disc(b, new Vector3(0, 0.45f, 0), StreetPropPlanner.FountainRadius - 0.4f, 12, CityPalette.Water);
                Shapes.Ring(b, Vector3.Zero, 0.6f, 0f, 2.2f, 8, CityPalette.Stone, CityPalette.Stone);
                Shapes.Ring(b, new Vector3(0, 2.2f, 0), 1.4f, 0f, 0.3f, 8, CityPalette.Stone, CityPalette.Water);
                break;
            case PropKind.Pond:
                Shapes.Ring(b, Vector3.Zero, StreetPropPlanner.PondRadius, StreetPropPlanner.PondRadius - 0.6f, 0.25f, 20, CityPalette.Stone, CityPalette.Stone);
                Shapes.Disc(b, new Vector3(0, 0.1f, 0), StreetPropPlanner.PondRadius - 0.6f, 20, CityPalette.Water);
                break;
        }
    }

    /// <summary>A thin upright post; its top is never seen, so it has none.</summary>
    private static void Pole(MeshBuilder b, float width, float height) =>
        Shapes.Sides(b, FlatRect.FromCentre(0, 0, width, width), 0f, height, CityPalette.Metal);

    /// <summary>A pole at the kerb with an arm reaching over the lanes (local +X) and the signal head facing the traffic (local +Z).</summary>
    private static void AddSignal(MeshBuilder b)
    {
        Pole(b, 0.22f, SignalPoleHeight);
        Shapes.Box(b, new Vector3(SignalArmLength * 0.5f, SignalPoleHeight - 0.2f, 0), new Vector3(SignalArmLength, 0.15f, 0.15f), CityPalette.Metal, CityPalette.Metal);
        var head = new Vector3(SignalArmLength - 0.4f, SignalPoleHeight - 0.9f, 0);
        Shapes.Box(b, head, new Vector3(0.4f, 1.1f, 0.3f), CityPalette.Darker(CityPalette.Metal, 0.6f), CityPalette.Darker(CityPalette.Metal, 0.6f));
        var lamps = new[] { CityPalette.SignalRed, CityPalette.SignalYellow, CityPalette.SignalGreen };
        for (int i = 0; i < 3; i++)
        {
            var c = SignalLampCentre(i);
            Shapes.Wall(b, new Vector3(c.X + SignalLampSize / 2f, 0, c.Z), -Vector3.UnitX, SignalLampSize, c.Y - SignalLampSize / 2f, c.Y + SignalLampSize / 2f, lamps[i]);
        }
    }

    public const float SignalLampSize = 0.24f;

    /// <summary>Centre of a signal lamp's face (0 red at the top, 1 yellow, 2 green) in the pole's own frame.</summary>
    public static Vector3 SignalLampCentre(int lamp) =>
        new(SignalArmLength - 0.4f, SignalPoleHeight - 0.9f + 0.33f - lamp * 0.33f, 0.16f);
}
