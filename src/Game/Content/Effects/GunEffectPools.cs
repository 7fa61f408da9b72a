/*
 * Supplies the pools for the hero's gun shots by adding its maker functions to
 * EffectPoolContent.AdditionalPools, from which the effect pooler calls them while it is being
 * built. Both tracers come from one shared method and differ in id, colour and width, while the
 * rocket is a physics object with its own shell and smoke trail. Register only queues the makers,
 * so no template exists until the pooler is built.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Weapons;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Content.Effects;

/// <summary>The pools of the hero's guns: a tracer for the pistol and one for the rifle, and the launcher's rockets.</summary>
public static class GunEffectPools
{
    /// <summary>A rifle keeps a dozen tracers in the air at its rate; older ones are taken over.</summary>
    public const int TracerBudget = 12;
    /// <summary>
    /// Radius of the rocket's trigger sphere; the visible shell is sized separately.
    /// </summary>
    public const float RocketRadius = 0.18f;

    /// <summary>
    /// A new gun effect needs its maker listed here, or Register will not pass it on.
    /// </summary>
    private static readonly Func<Pool>[] makers = { PistolTracer, RifleTracer, Rocket };

    /// <summary>Adds the pools to the effect pooler; call before the pooler is first loaded. Adding twice adds nothing.</summary>
    public static void Register()
    {
        // Delegates are equal when they point to the same method and target, so Contains
        // recognises a maker that an earlier call added.
        foreach (var make in makers)
            if (!EffectPoolContent.AdditionalPools.Contains(make)) EffectPoolContent.AdditionalPools.Add(make);
    }

    private static Pool PistolTracer() => Tracer(HeroGuns.PistolTracer, new Color(1f, 0.92f, 0.6f), 0.025f);

    private static Pool RifleTracer() => Tracer(HeroGuns.RifleTracer, new Color(1f, 0.75f, 0.35f), 0.03f);

    /// <summary>
    /// Makes a two-point line that BulletLine drives. It narrows to 40 percent of its width, so the
    /// pistol's 0.025 ends at 0.01, and grows from faint to solid colour towards the second point.
    /// </summary>
    private static Pool Tracer(string id, Color color, float width)
    {
        var go = GameObject.CreateTemplate(id);
        go.Layer = GameLayers.IgnoreRaycast;
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = width;
        line.EndWidth = width * 0.4f;
        line.StartColor = color.WithAlpha(0.2f);
        line.EndColor = color;
        line.SharedMaterial = new Material(color, id) { Transparent = true, Emission = color };
        var tracer = go.AddComponent<BulletLine>();
        tracer.line = line;
        // The budget counts per pool, so pistol and rifle tracers do not use up each other's
        // dozen.
        return new Pool(id, go, TracerBudget);
    }

    /// <summary>
    /// Physics and behaviour sit on the root and the visible shell on a child, so the shell can be
    /// turned and stretched without affecting the collider or the flight direction.
    /// </summary>
    private static Pool Rocket()
    {
        var go = GameObject.CreateTemplate(HeroGuns.Rocket);
        go.Layer = GameLayers.IgnoreRaycast;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var sphere = go.AddComponent<SphereCollider>();
        // As a trigger the sphere reports what it touches without pushing it or bouncing off.
        sphere.IsTrigger = true;
        sphere.Radius = RocketRadius;
        go.AddComponent<RpgProjectile>();

        var shell = GameObject.CreateTemplate("Shell");
        shell.Transform.SetParent(go.Transform, false);
        // The cylinder stands along Y, so a quarter turn about X lays it along the rocket's Z; the
        // 0.4 in the scale below is therefore its length.
        shell.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        shell.Transform.LocalScale = new Vector3(0.1f, 0.4f, 0.1f);
        var r = shell.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder();
        r.SharedMaterial = new Material(new Color(0.55f, 0.5f, 0.42f), "Rocket");

        var smoke = new Color(0.85f, 0.85f, 0.82f);
        var trail = go.AddComponent<TrailRenderer>();
        // The trail widens from 0.16 to 0.5 over these 0.6 seconds while its colour goes from
        // orange to clear grey, like smoke spreading.
        trail.Time = 0.6f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0.5f;
        trail.StartColor = new Color(1f, 0.7f, 0.3f);
        trail.EndColor = smoke.WithAlpha(0f);
        trail.SharedMaterial = new Material(smoke, "Rocket Smoke") { Transparent = true };
        return new Pool(HeroGuns.Rocket, go);
    }
}
