using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Effects;
using Game.Scenes;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>A target that can be locked, hit and killed; it remembers every hit.</summary>
public sealed class LockableDummy : Behaviour, IHitable, IAimLockable
{
    public readonly List<HitableData> hits = new();
    public bool alive = true;
    public string hitFx = "metal";
    public void ApplyDamage(HitableData data) => hits.Add(data);
    public string GetHitFx() => hitFx;
    public bool IsAlive() => alive;
}

/// <summary>
/// The game's hero with his movement, fists and guns on a floor at the origin facing +Z, a camera behind his right
/// shoulder looking the same way, and the effect pools the guns draw from.
/// </summary>
public sealed class ShooterRig
{
    public TessaroController Hero { get; private set; } = null!;
    public ShooterAbility Shooter { get; private set; } = null!;
    public CharacterInventory Inventory { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public AimLockController AimLock { get; }
    public Animator Animator => Hero.mAnimator!;

    public ShooterRig(HeadlessHost host)
    {
        const string scene = "ShooterRig";
        EffectPoolContent.Register();
        GunEffectPools.Register();
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList(scene, _ => Build());
        host.LoadScene(scene);
        AimLock = AimLockController.instance!;
        // No player forms here: the aim lock follows the hero himself.
        AimLock.dontUsePlayerManager = true;
        host.Step();
    }

    private void Build()
    {
        var floor = new GameObject("floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraGo.AddComponent<Camera>();
        cameraGo.Transform.Position = new Vector3(0.6f, 1.7f, -3f);
        Hero = HeroBuilder.Build(Vector3.Zero, 0f, cameraGo.Transform, HeroMovementSetup.Abilities());
        HeroCombatSetup.Add(Hero);
        Shooter = HeroShooterSetup.Add(Hero, Camera);
        Inventory = Hero.GetComponent<CharacterInventory>()!;
    }

    public string GunState => Animator.GetCurrentStateInfo(1).Name;

    public static LockableDummy Target(Vector3 at, string tag = "Enemy", int layer = GameLayers.Enemies)
    {
        var go = new GameObject("target") { Tag = tag, Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return go.AddComponent<LockableDummy>();
    }
}
