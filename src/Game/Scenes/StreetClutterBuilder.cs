using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.City;
using Game.Content.Sounds;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Loose street clutter round the start, scattered when the level begins: oil barrels along the kerbs, and now and then
/// a traffic cone, a stack of boxes or an advertising board that turns to face the hero. Barrels and cones stand still
/// until the hero (or a cone) bumps them, settle again a few seconds later and are put back once their sector is left;
/// a barrel's hazard band shows only near the hero and it clangs when he walks into it.
/// </summary>
public static class StreetClutterBuilder
{
    /// <summary>Kerb lamp posts this near the start give the points; farther streets stay tidy.</summary>
    public const float Reach = 260f;
    /// <summary>A point stands this far back along the kerb from its lamp post, clear of the post.</summary>
    public const float BesideLamp = 2.5f;

    private static readonly Material BarrelPaint = new(new Color(0.15f, 0.32f, 0.55f), "Barrel paint");
    private static readonly Material HazardBand = new(new Color(0.95f, 0.75f, 0.1f), "Barrel band");
    private static readonly Material ConeOrange = new(new Color(1f, 0.42f, 0.08f), "Cone") { Emission = new Color(0.2f, 0.06f, 0f) };
    private static readonly Material Cardboard = new(new Color(0.62f, 0.47f, 0.3f), "Cardboard");
    private static readonly Material BoardFace = new(new Color(0.9f, 0.9f, 0.85f), "Advert board");
    private static readonly Material BoardPrint = new(new Color(0.85f, 0.15f, 0.2f), "Advert print");

    public static AliveCityManager Build(CityLayout layout, Vector3 heroStart)
    {
        var manager = new GameObject("AliveCityManager").AddComponent<AliveCityManager>();
        manager.objectsToPlace.AddRange([Barrel(), Cone(), Boxes(), Board()]);
        var points = new GameObject("ClutterPoints");
        foreach (var lamp in layout.Props.Where(p => p.Kind == PropKind.LampPost && Vector3.Distance(p.Position, heroStart) < Reach))
        {
            var point = new GameObject("ClutterPoint");
            point.Transform.SetParent(points.Transform, false);
            var rotation = Maths.Euler(0f, lamp.Yaw, 0f);
            point.Transform.SetPositionAndRotation(lamp.Position - Vector3.Transform(Vector3.UnitX, rotation) * BesideLamp, rotation);
            manager.pointsToTransformAt.Add(point.Transform);
        }
        return manager;
    }

    private static GameObject Barrel()
    {
        var barrel = Loose("Barrel", 40f, new Vector3(0.6f, 0.9f, 0.6f));
        Part(barrel.Transform, "Band", Primitives.Cylinder(), new Vector3(0.62f, 0.12f, 0.62f), new Vector3(0f, 0.62f, 0f), HazardBand);
        Part(barrel.Transform, "Drum", Primitives.Cylinder(), new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0f, 0.45f, 0f), BarrelPaint);
        var sound = barrel.AddComponent<AudioSource>();
        sound.SpatialBlend = 1f;
        sound.PlayOnEnable = false;
        var near = barrel.AddComponent<TurnOnInVicinity>();
        near.audiosource = sound;
        near.audioclip = EffectSounds.VehicleCollision;
        return barrel;
    }

    private static GameObject Cone()
    {
        var cone = Loose("Cone", 3f, new Vector3(0.4f, 0.7f, 0.4f));
        cone.Tag = GameTags.Cone;
        Part(cone.Transform, "Base", Primitives.Cube, new Vector3(0.45f, 0.05f, 0.45f), new Vector3(0f, 0.025f, 0f), ConeOrange);
        Part(cone.Transform, "Body", Primitives.Cylinder(), new Vector3(0.22f, 0.65f, 0.22f), new Vector3(0f, 0.35f, 0f), ConeOrange);
        return cone;
    }

    private static GameObject Boxes()
    {
        var boxes = Loose("Boxes", 15f, new Vector3(1.1f, 1.1f, 0.7f));
        Part(boxes.Transform, "Box 0", Primitives.Cube, new Vector3(0.6f, 0.55f, 0.6f), new Vector3(-0.25f, 0.275f, 0f), Cardboard);
        Part(boxes.Transform, "Box 1", Primitives.Cube, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.3f, 0.25f, 0.05f), Cardboard);
        Part(boxes.Transform, "Box 2", Primitives.Cube, new Vector3(0.45f, 0.45f, 0.45f), new Vector3(-0.2f, 0.78f, 0f), Cardboard);
        return boxes;
    }

    /// <summary>A board on a post that keeps its printed face to the hero.</summary>
    private static GameObject Board()
    {
        var board = GameObject.CreateTemplate("AdvertBoard");
        board.Layer = GameLayers.Props;
        var post = board.AddComponent<BoxCollider>();
        post.Size = new Vector3(0.9f, 1.6f, 0.15f);
        post.Center = new Vector3(0f, 0.8f, 0f);
        Part(board.Transform, "Post", Primitives.Cube, new Vector3(0.08f, 0.9f, 0.08f), new Vector3(0f, 0.45f, 0f), BoardFace);
        Part(board.Transform, "Face", Primitives.Cube, new Vector3(0.9f, 0.7f, 0.06f), new Vector3(0f, 1.2f, 0f), BoardFace);
        Part(board.Transform, "Print", Primitives.Cube, new Vector3(0.7f, 0.25f, 0.02f), new Vector3(0f, 1.25f, 0.04f), BoardPrint);
        board.AddComponent<RotateTowardsPlayer>().damping = 2f;
        return board;
    }

    /// <summary>A prop at rest on a still body, woken by a touch and put back once its sector is left.</summary>
    private static GameObject Loose(string name, float mass, Vector3 size)
    {
        var go = GameObject.CreateTemplate(name);
        go.Layer = GameLayers.Props;
        var solid = go.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, size.Y / 2f, 0f);
        var touch = go.AddComponent<BoxCollider>();
        touch.Size = size + new Vector3(0.3f, 0f, 0.3f);
        touch.Center = solid.Center;
        touch.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        go.AddComponent<AmbientKinematicBody>().rb = body;
        go.AddComponent<ResetPositionIfOutOfView>().m_RB = body;
        return go;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 size, Vector3 at, Material material)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
