using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Sounds;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// A stack of wooden crates by the pavement near the hero's start, each of four planks that burst apart when he
/// barges or shoots into it.
/// </summary>
public static class BreakablePropsBuilder
{
    public const int Count = 3;
    public const float Size = 0.9f;

    public static void Build(Vector3 heroStart, Vector3 ahead)
    {
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        for (int i = 0; i < Count; i++)
            Crate(heroStart + ahead * (9f + i * 1.1f) - side * 3f, i);
    }

    private static void Crate(Vector3 at, int index)
    {
        var crate = new GameObject($"Crate {index}") { Layer = GameLayers.Props };
        crate.Transform.Position = at + Vector3.UnitY * (Size / 2f);
        var look = new Material(new Color(0.55f, 0.38f, 0.2f), "Crate wood");
        var shell = crate.AddComponent<BoxCollider>();
        shell.Size = new Vector3(Size);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 20f;
        var sound = crate.AddComponent<AudioSource>();
        sound.SpatialBlend = 1f;
        sound.PlayOnEnable = false;
        // Four planks: the first is also the detail shown only close by, as the prop expects of its first child.
        float h = Size / 4f;
        for (int p = 0; p < 4; p++)
        {
            var plank = new GameObject($"Plank {p}") { Layer = GameLayers.Props };
            plank.Transform.SetParent(crate.Transform, false);
            plank.Transform.LocalPosition = new Vector3(0f, -Size / 2f + h * (p + 0.5f), 0f);
            plank.Transform.LocalScale = new Vector3(Size, h * 0.9f, Size);
            var renderer = plank.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube;
            renderer.SharedMaterial = look;
            var box = plank.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            box.IsTrigger = true;
        }
        var prop = crate.AddComponent<DestroyableStaticObject>();
        prop.collisionClips = new List<AudioClip> { EffectSounds.VehicleCollision };
        prop.distanceToOn = 60f;
    }
}
