using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.City.Look;
using Game.World;
using Game.Foundation;

namespace Game.Content.City;

/// <summary>
/// The city's static physics: one ground box under everything, kerb-high slabs under sidewalks, plazas and the park,
/// one upright box per building (tagged "Buildings", so its walls are vertical and climbable) and a box per prop.
/// </summary>
public static class CityColliders
{
    /// <summary>Thickness of the ground box below y = 0, so nothing tunnels through it.</summary>
    public const float GroundThickness = 4f;

    public static GameObject Build(CityLayout layout, Transform parent)
    {
        var root = new GameObject("City Colliders");
        root.Transform.SetParent(parent, false);
        var ground = layout.Bounds.Inset(-SurfaceMeshes.CountrysideMargin);
        Box(root, "Ground", GameLayers.Ground, GameTags.Ground, ground.Centre - Vector3.UnitY * (GroundThickness * 0.5f),
            new Vector3(ground.Width, GroundThickness, ground.Depth), 0f);
        foreach (var r in layout.SidewalkSurfaces.Concat(layout.Blocks.Select(b => b.Inner)))
            Slab(root, r);
        foreach (var b in layout.Buildings)
            Box(root, $"Building {b.Id}", GameLayers.Buildings, GameTags.Buildings, b.Footprint.Centre + Vector3.UnitY * (b.Height * 0.5f),
                new Vector3(b.Footprint.Width, b.Height, b.Footprint.Depth), 0f);
        foreach (var p in layout.Props) AddProp(root, p);
        return root;
    }

    private static void Slab(GameObject root, FlatRect r) =>
        Box(root, "Pavement", GameLayers.Ground, GameTags.Ground, r.Centre + Vector3.UnitY * (SurfaceMeshes.KerbHeight * 0.5f),
            new Vector3(r.Width, SurfaceMeshes.KerbHeight, r.Depth), 0f);

    /// <summary>What a prop's collider is: its size and how high its centre sits above the pavement, in the prop's own frame.</summary>
    public static (Vector3 Size, Vector3 Centre) PropShape(PropKind kind) => kind switch
    {
        PropKind.LampPost => (new Vector3(0.25f, PropMeshes.LampHeight, 0.25f), new Vector3(0, PropMeshes.LampHeight * 0.5f, 0)),
        PropKind.Tree => (new Vector3(0.45f, 2.8f, 0.45f), new Vector3(0, 1.4f, 0)),
        PropKind.Bench => (new Vector3(1.8f, 1.05f, 0.55f), new Vector3(0, 0.525f, -0.02f)),
        PropKind.Hydrant => (new Vector3(0.4f, 0.75f, 0.4f), new Vector3(0, 0.375f, 0)),
        PropKind.Bin => (new Vector3(0.55f, 0.9f, 0.55f), new Vector3(0, 0.45f, 0)),
        PropKind.TrafficLightPole => (new Vector3(0.3f, PropMeshes.SignalPoleHeight, 0.3f), new Vector3(0, PropMeshes.SignalPoleHeight * 0.5f, 0)),
        PropKind.Fountain => (new Vector3(StreetPropPlanner.FountainRadius * 1.8f, 0.6f, StreetPropPlanner.FountainRadius * 1.8f), new Vector3(0, 0.3f, 0)),
        PropKind.Pond => (new Vector3(StreetPropPlanner.PondRadius * 1.8f, 0.25f, StreetPropPlanner.PondRadius * 1.8f), new Vector3(0, 0.125f, 0)),
        _ => (new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0.25f, 0)),
    };

    private static void AddProp(GameObject root, Prop p)
    {
        var (size, centre) = PropShape(p.Kind);
        int layer = p.Kind == PropKind.TrafficLightPole ? GameLayers.TrafficLight : GameLayers.Props;
        var box = Box(root, p.Kind.ToString(), layer, "Untagged", p.Position + Vector3.UnitY * SurfaceMeshes.KerbHeight, size, p.Yaw);
        box.Center = centre;
    }

    private static BoxCollider Box(GameObject root, string name, int layer, string tag, Vector3 position, Vector3 size, float yaw)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = position;
        if (yaw != 0f) go.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
