using System.Numerics;
using Engine;
using Engine.Rendering;
using Tovra;

namespace Game.Content.Effects;

/// <summary>
/// The looks of the hero's powers, made in code: flames and sparks as particles, beams as glowing lines, auras and
/// fireballs as emissive meshes, the tornado as a stack of translucent turning rings with dust.
/// </summary>
public static class PowerEffects
{
    public static readonly Color Fire = new(1f, 0.5f, 0.08f);
    public static readonly Color EyeRed = new(1f, 0.12f, 0.08f);
    public static readonly Color BeamBlue = new(0.35f, 0.75f, 1f);
    public static readonly Color ClothWhite = new(0.8f, 0.9f, 1f);
    public static readonly Color Dust = new(0.62f, 0.6f, 0.56f);

    /// <summary>A looping flame or spark emitter; it waits stopped unless <paramref name="playing"/>.</summary>
    public static ParticleSystem Flames(Transform parent, string name, Color color, float rate, float size, float speed, float life,
        float radius = 0.15f, bool playing = false, float gravity = -0.4f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = playing;
        ps.EmissionRate = rate;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius;
        ps.StartSpeed = new FloatRange(speed * 0.4f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = new Curve(1f, 0.3f);
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(color, name) { Transparent = true, Emission = color };
        if (!playing) ps.Stop(true);
        return ps;
    }

    /// <summary>A one-off burst thrown outward, played when asked.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Color color, int count, float speed, float size, float life)
    {
        var ps = Flames(parent, name, color, 0f, size, speed, life, 0.3f, false, 0f);
        ps.Looping = false;
        ps.Duration = life;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.Shape = ParticleShape.Hemisphere;
        return ps;
    }

    /// <summary>A glowing sphere, hidden until shown.</summary>
    public static GameObject Glow(Transform parent, string name, Color color, float diameter, Vector3 at, float alpha = 0.55f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(diameter);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(16, 10);
        r.SharedMaterial = new Material(color.WithAlpha(alpha), name) { Emission = color, Transparent = alpha < 1f };
        go.SetActive(false);
        return go;
    }

    /// <summary>A beam drawn as a glowing line in world space, with sparks where it ends; it waits hidden.</summary>
    public static Lazer Beam(string name, Color color, float width, float damage, bool withStart)
    {
        var go = new GameObject(name);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = width;
        line.EndWidth = width * 0.8f;
        line.StartColor = Color.White;
        line.EndColor = color;
        line.SharedMaterial = new Material(color, name) { Transparent = true, Emission = color };
        var lazer = go.AddComponent<Lazer>();
        lazer.line = line;
        lazer.lazerDamage = damage;
        var end = Flames(go.Transform, name + " End", color, 60f, width * 2.5f, 3f, 0.25f, 0.1f, true, 0.5f);
        lazer.endParticel = end.GameObject;
        if (withStart)
        {
            lazer.hasStartingParticle = true;
            lazer.startingParticle = Flames(go.Transform, name + " Start", Color.White, 40f, width * 2f, 1f, 0.2f, 0.05f, true, 0f).GameObject;
        }
        go.SetActive(false);
        return lazer;
    }

    /// <summary>
    /// The tornado: translucent rings widening upward, a dusty skirt at the ground and debris whirling inside. Its
    /// way points hang in a rising spiral beneath it and turn with it.
    /// </summary>
    public static GameObject Tornado(Transform parent)
    {
        var go = new GameObject("Tornado");
        go.Transform.SetParent(parent, false);
        var grey = new Material(new Color(0.7f, 0.72f, 0.75f, 0.35f), "Tornado funnel") { Transparent = true, DoubleSided = true };
        const int rings = 9;
        for (int i = 0; i < rings; i++)
        {
            float t = i / (float)(rings - 1);
            var ring = new GameObject($"Funnel {i}");
            ring.Transform.SetParent(go.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0.15f * MathF.Sin(i * 1.3f), 0.4f + t * 11f, 0.15f * MathF.Cos(i * 1.3f));
            float width = 0.9f + t * t * 7f;
            ring.Transform.LocalScale = new Vector3(width, 1.3f, width);
            ring.Transform.LocalEulerAngles = new Vector3(0f, i * 37f, 0f);
            var r = ring.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cylinder(10);
            r.SharedMaterial = grey;
        }
        Flames(go.Transform, "Dust", Dust, 120f, 0.9f, 4f, 1.2f, 2f, true, -0.2f).Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Flames(go.Transform, "Debris", new Color(0.35f, 0.32f, 0.3f), 60f, 0.25f, 6f, 1.5f, 3f, true, -0.5f).Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        return go;
    }
}
