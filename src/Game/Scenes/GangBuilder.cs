using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Game.Content.City;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Content.Sounds;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// The scene's enemy registry and a small gang (a leader and two gangsters) waiting on the open ground nearest the
/// hero's start, beyond the range they notice him in: the player meets them when he walks up, not before he has
/// looked round.
/// </summary>
public static class GangBuilder
{
    public const string EnemyTag = "Enemy";
    /// <summary>How far beyond their notice range the gang waits from the hero's start.</summary>
    public const float NoticeMargin = 15f;
    public const float MinDistanceFromHero = DetectDistance + NoticeMargin;
    public const float MaxDistanceFromHero = 110f;
    /// <summary>From the hero's start along the first view, where no open ground is near.</summary>
    public const float StreetAheadDistance = MinDistanceFromHero + 5f;
    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float DetectDistance = 40f;
    public const float AttackDistance = 16f;
    public const float StoppingDistance = 3f;

    private static readonly (HumanoidAIType Type, int Variant, Vector3 Offset)[] members =
    {
        (HumanoidAIType.LEADER, 1, Vector3.Zero),
        (HumanoidAIType.GANGSTER, 0, new Vector3(-2.5f, 0f, -1.5f)),
        (HumanoidAIType.GANGSTER, 2, new Vector3(2.5f, 0f, -1.5f)),
    };

    /// <summary>
    /// Builds the registry and, with <paramref name="withGang"/>, the gang near the hero's start, up the street the
    /// first view looks along.
    /// </summary>
    public static EnemyContainer Build(CityLayout layout, Vector3 heroStart, Vector3 lookAhead, bool withGang = true)
    {
        var container = new GameObject("EnemyContainer").AddComponent<EnemyContainer>();
        if (!withGang) return container;
        var spot = GangSpot(layout, heroStart, lookAhead);
        var toHero = Maths.Flat(heroStart - spot);
        float yaw = toHero.LengthSquared() > 1e-6f ? MathF.Atan2(toHero.X, toHero.Z) * Maths.Rad2Deg : 0f;
        var facing = Maths.Euler(0f, yaw, 0f);
        var tracer = GangsterLook.Tracer();
        var blood = ObjectPoolerHandler.objectPooler?.pools.FirstOrDefault(p => p.poolId == "blood")?.template;
        foreach (var (type, variant, offset) in members)
        {
            var member = Member(type, variant, spot + Vector3.Transform(offset, facing), yaw, tracer, blood);
            container.AddToSpawnedEnemiesList(member.GameObject);
        }
        HangoutMarker(spot);
        return container;
    }

    /// <summary>How high over the gang's corner its marker floats, and from how far the hero sees it.</summary>
    public const float MarkerHeight = 9f;
    public const float MarkerRange = 150f;

    /// <summary>A big red arrow pointing down at the gang's corner, shown only while the hero is within range of it.</summary>
    public static ArrowsVicinityCheck HangoutMarker(Vector3 spot)
    {
        var marker = new GameObject("GangHangoutMarker") { Layer = GameLayers.IgnoreRaycast };
        marker.Transform.Position = spot + Vector3.UnitY * MarkerHeight;
        var arrow = new GameObject("Arrow") { Layer = GameLayers.IgnoreRaycast };
        arrow.Transform.SetParent(marker.Transform, false);
        var look = new Engine.Rendering.Material(GangsterLook.PointerColor, "Hangout marker") { Emission = GangsterLook.PointerColor * 0.6f };
        foreach (var (at, size, roll) in new[] { (new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 2.2f, 0.5f), 0f), (new Vector3(0f, -0.3f, 0f), new Vector3(1.3f, 1.3f, 0.5f), 45f) })
        {
            var part = new GameObject("Part") { Layer = GameLayers.IgnoreRaycast };
            part.Transform.SetParent(arrow.Transform, false);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = Maths.Euler(0f, 0f, roll);
            part.Transform.LocalScale = size;
            var renderer = part.AddComponent<Engine.Rendering.MeshRenderer>();
            renderer.Mesh = Engine.Rendering.Primitives.Cube;
            renderer.SharedMaterial = look;
        }
        // The lower cube turned 45 degrees shows its corner downward: the arrow's head.
        var check = marker.AddComponent<ArrowsVicinityCheck>();
        check.distanceToOn = MarkerRange;
        marker.AddComponent<RotateTowardsPlayer>().damping = 4f;
        return check;
    }

    /// <summary>A red arrow over the hero's head that turns toward the nearest gang member the registry knows.</summary>
    public static ArrowLookAtEnemy AddHeroArrow(Transform hero, EnemyContainer container)
    {
        var arrow = PointerArrow(hero, "EnemyArrow", Height + 0.7f, GangsterLook.PointerColor);
        var pointer = arrow.AddComponent<ArrowLookAtEnemy>();
        container.arrowsList.Add(arrow);
        container.SetArrowTargets();
        return pointer;
    }

    /// <summary>A flat arrow of the given colour over the hero's head, its point along its forward axis.</summary>
    public static GameObject PointerArrow(Transform hero, string name, float height, Color color)
    {
        var arrow = new GameObject(name) { Layer = GameLayers.IgnoreRaycast };
        arrow.Transform.SetParent(hero, false);
        arrow.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var look = new Engine.Rendering.Material(color, name) { Emission = color * 0.5f };
        foreach (var (at, size, yaw) in new[] { (new Vector3(0f, 0f, 0.05f), new Vector3(0.08f, 0.08f, 0.5f), 0f), (new Vector3(0f, 0f, 0.3f), new Vector3(0.22f, 0.08f, 0.22f), 45f) })
        {
            var part = new GameObject("Part") { Layer = GameLayers.IgnoreRaycast };
            part.Transform.SetParent(arrow.Transform, false);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);
            part.Transform.LocalScale = size;
            var renderer = part.AddComponent<Engine.Rendering.MeshRenderer>();
            renderer.Mesh = Engine.Rendering.Primitives.Cube;
            renderer.SharedMaterial = look;
        }
        return arrow;
    }

    /// <summary>One armed gang member on the walkable mesh, hunting the player form, with the numbers its rank gets.</summary>
    public static HumanoidAi Member(HumanoidAIType type, int variant, Vector3 at, float yaw, GameObject? tracer, GameObject? blood)
    {
        bool leader = type == HumanoidAIType.LEADER;
        var figure = FigureBuilder.Build(FigureStyles.Gangster(variant), GangsterAnimator.Build(), at, yaw, leader ? "GangLeader" : "Gangster");
        figure.Tag = EnemyTag;
        figure.Layer = GameLayers.Enemies;
        var animator = figure.GetComponent<Animator>()!;
        animator.ApplyRootMotion = false;

        var body = figure.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var agent = figure.AddComponent<NavMeshAgent>();
        agent.Speed = FigureClips.RunSpeed;
        agent.Radius = Radius;
        agent.Height = Height;
        agent.StoppingDistance = StoppingDistance;

        GunShotSource(figure);

        var muzzle = GangsterLook.Pistol(figure);
        GangsterLook.Pointer(figure, Height + 0.45f).AddComponent<EnemyArrow>();

        var ai = figure.AddComponent<HumanoidAi>();
        figure.AddComponent<I_Am_Enemy>().humanoidAi = ai;
        ai.m_AiType = type;
        ai.totalHealth = leader ? 250 : 100;
        ai.damage = leader ? 35 : 20;
        ai.detectDistance = DetectDistance;
        ai.attackDistance = AttackDistance;
        ai.tagToDetect = QVConstants.PLAYER_TAG;
        ai.ifFollowOnHit = true;
        ai.head = animator.GetBoneTransform(HumanBone.Head);
        ai.bulletSpwnPoint = new Transform?[] { muzzle };
        ai.muzzleFlash = new Transform?[] { muzzle };
        ai.bullet = tracer;
        ai.bloodParticle = blood;
        ai.bloodParticlePosition = animator.GetBoneTransform(HumanBone.Chest);
        Game.Ui.WorldHealthBarBuilder.Add(figure, ai, Height + 0.25f);
        figure.AddComponent<SpawnPickupsOnDeath>().spawnerType = SpawnerType.GANGSTER;
        return ai;
    }

    /// <summary>The enemy's gun-shot sound, heard from up to 120 m away.</summary>
    public static AudioSource GunShotSource(GameObject enemy)
    {
        var gunShot = enemy.AddComponent<AudioSource>();
        gunShot.Clip = EffectSounds.EnemyGunShot;
        gunShot.PlayOnEnable = false;
        gunShot.SpatialBlend = 1f;
        gunShot.Volume = GunSounds.ShotVolume;
        gunShot.MinDistance = 3f;
        gunShot.MaxDistance = 120f;
        return gunShot;
    }

    /// <summary>
    /// The nearest plaza, park or empty lot within reach of the hero and beyond the gang's notice range; where there is
    /// none (downtown is built solid) the open street ahead of where the player first looks.
    /// </summary>
    public static Vector3 GangSpot(CityLayout layout, Vector3 heroStart, Vector3 lookAhead)
    {
        var viewer = Maths.Flat(heroStart);
        var near = layout.OpenSpots
            .Where(s => s.Kind != OpenSpotKind.Roof)
            .Select(s => (Spot: s, Distance: Vector3.Distance(Maths.Flat(s.Position), viewer)))
            .Where(s => s.Distance is >= MinDistanceFromHero and <= MaxDistanceFromHero)
            .OrderBy(s => s.Distance)
            .ToList();
        if (near.Count > 0) return near[0].Spot.Position;
        var ahead = Maths.Flat(lookAhead);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        return viewer + ahead * StreetAheadDistance;
    }
}
