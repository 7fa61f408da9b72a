using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>Something to hit that remembers every hit it took.</summary>
public sealed class Dummy : Behaviour, IHitable
{
    public readonly List<HitableData> hits = new();
    public void ApplyDamage(HitableData data) => hits.Add(data);
    public string GetHitFx() => "blood";
}

/// <summary>A traffic car as the kick sees it: car health, a kinematic body and a driver that can be paused.</summary>
public sealed class KickableCar : Behaviour, IKickHelper
{
    public int pauses;
    public void PauseForAWhile() => pauses++;
}

/// <summary>The game's hero, with his movement and combat, standing on a floor at the origin facing +Z.</summary>
public sealed class CombatRig
{
    public TessaroController Hero { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CombatAbility Combat { get; private set; } = null!;
    public MelleAbility Melee { get; private set; } = null!;
    public SuperKickAbility SuperKick { get; private set; } = null!;

    /// <summary>Built as a scene is, so everything is wired before it wakes.</summary>
    public CombatRig(HeadlessHost host)
    {
        const string scene = "CombatRig";
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList(scene, _ => Build());
        host.LoadScene(scene);
        host.Step();
    }

    private void Build()
    {
        var floor = new GameObject("floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Hero = HeroBuilder.Build(Vector3.Zero, 0f, null, HeroMovementSetup.Abilities());
        Combat = HeroCombatSetup.Add(Hero);
        Animator = Hero.mAnimator!;
        Melee = Hero.GetComponent<MelleAbility>()!;
        SuperKick = Hero.GetComponent<SuperKickAbility>()!;
    }

    public string State => Animator.GetCurrentStateInfo(0).Name;

    /// <summary>A dummy standing just within reach in front of the hero.</summary>
    public static Dummy DummyInFront(float distance = 0.75f, bool withBody = false)
    {
        var go = new GameObject("dummy") { Layer = GameLayers.Pedestrians };
        go.Transform.Position = new Vector3(0f, 0.9f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 1.8f, 0.3f);
        if (withBody)
        {
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.FreezeRotation = true;
        }
        return go.AddComponent<Dummy>();
    }
}
