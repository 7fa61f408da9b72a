using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content;
using Game.Content.Enemies;
using Game.Foundation;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The sentry walker as a level places it: a small plated walker, blue-grey, with a searchlight head that keeps
/// turning toward the hero, two gun pods that fire volleys at him and a health bar over it.
/// </summary>
public static class SentryBuilder
{
    /// <summary>Half the walking mech's size.</summary>
    public const float Scale = 0.5f;
    public const int Toughness = 120;
    /// <summary>One volley's worth per pod, and also what each hit on it costs it.</summary>
    public const int ShotDamage = 10;
    public const float DetectDistance = 45f;
    public const float AttackDistance = 22f;
    public static readonly Color ArmourColor = new(0.3f, 0.36f, 0.46f);
    public static readonly Color LampColor = new(0.55f, 0.85f, 1f);

    public static LegacyEnemyAi Build(Vector3 at, float yaw, string name = "Sentry")
    {
        var look = MechLook.Build(at, yaw, name, ArmourColor);
        var sentry = look.Root;
        sentry.Transform.LocalScale = new Vector3(Scale);
        MechBuilder.Walker(sentry, 2.6f, 0.7f, MechLook.Height * Scale, 2f);
        GangBuilder.GunShotSource(sentry);

        var ai = sentry.AddComponent<LegacyEnemyAi>();
        var clips = sentry.AddComponent<ClipPlayer>();
        var set = MechLook.Clips("sentry_idle", "sentry_walk", "sentry_shoot", "sentry_canon", "sentry_death");
        foreach (var clip in set) clips.AddClip(clip);
        (ai.animData.idle, ai.animData.walk, ai.animData.shootRocket, ai.animData.shootCanon, ai.animData.death) = (set[0], set[1], set[2], set[3], set[4]);
        clips.DefaultClip = set[0].Name;
        ai.totalHealth = Toughness;
        ai.damage = ShotDamage;
        ai.detectDistance = DetectDistance;
        ai.attackDistance = AttackDistance;
        ai.tagToDetect = QVConstants.PLAYER_TAG;
        ai.head = SearchlightHead(sentry.Transform);
        // One gun per pod; each pod's flash shows with the volley.
        ai.bulletSpwnPoint = [look.Muzzles[0], look.Muzzles[^1]];
        ai.muzzleFlash = [look.Flash.Transform];
        ai.bullet = GangsterLook.Tracer();
        sentry.AddComponent<HitsAsTakeDamage>().hitFx = "metal";
        var bar = WorldHealthBarBuilder.Add(sentry, ai, MechLook.Height + 1.2f);
        // The bar keeps its size on the half-size walker.
        bar.Transform.LocalScale = new Vector3(WorldHealthBarBuilder.UnitsToMetres / Scale);
        ai.healthSlider = bar;
        ai.bar = bar.GameObject;
        return ai;
    }

    /// <summary>A lamp on a short neck over the hull; it turns to the hero and is the eye of the walker's line of sight.</summary>
    private static Transform SearchlightHead(Transform sentry)
    {
        var head = new GameObject("SearchlightHead") { Layer = GameLayers.IgnoreRaycast };
        head.Transform.SetParent(sentry, false);
        head.Transform.LocalPosition = new Vector3(0f, MechLook.Height + 0.4f, 0.2f);
        var armour = new Material(ArmourColor, "sentry head");
        var lamp = new Material(LampColor, "sentry lamp") { Emission = LampColor };
        MeshPiece.Add(head.Transform, "Housing", Primitives.Cube, Vector3.Zero, new Vector3(0.9f, 0.6f, 0.9f), armour);
        MeshPiece.Add(head.Transform, "Lens", Primitives.Cylinder(12), new Vector3(0f, 0f, 0.47f), new Vector3(0.5f, 0.06f, 0.5f), lamp)
            .LocalRotation = Maths.Euler(90f, 0f, 0f);
        head.AddComponent<LookAtOnPlayer>().offset = new Vector3(0f, 1.2f, 0f);
        return head.Transform;
    }
}
