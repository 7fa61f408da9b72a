using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Scenes;
using Game.Tests.Foundation.Level;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Tests.Ai;

/// <summary>
/// A gameplay level (level manager, game manager, player forms) on open walkable ground, the hero standing at the
/// origin as the player form with a body the enemies' lines can strike, and gang members built as the city builds them.
/// </summary>
internal sealed class EnemyRig : IDisposable
{
    public readonly LevelRig Level;
    public readonly Health HeroHealth;
    public readonly List<HitableData> HeroHits = new();
    public readonly GameObject BloodTemplate;
    public readonly GameObject TracerTemplate;

    public EnemyRig()
    {
        Level = new LevelRig();
        var ground = new NavMeshBuildInput();
        ground.AddWalkableRect(Vector3.Zero, new Vector2(200f, 200f), NavMeshAreas.Walkable);
        SceneManager.ActiveScene.GetSystem<NavigationSystem>().Bake(ground);

        HeroHealth = Level.HeroHealth;
        HeroHealth.maxHealth = HeroHealth.currentHealth = 10000f;
        var hero = HeroHealth.GameObject;
        hero.Tag = QVConstants.PLAYER_TAG;
        hero.Layer = GameLayers.Player;
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        HeroHealth.OnDamaged += HeroHits.Add;

        BloodTemplate = GameObject.CreateTemplate("blood");
        BloodTemplate.AddComponent<ParticleSystem>();
        TracerTemplate = global::Game.Content.Enemies.GangsterLook.Tracer();
        Level.Host.Step();
    }

    public Engine.Hosting.HeadlessHost Host => Level.Host;

    public Transform Hero => HeroHealth.Transform;

    /// <summary>A gang member <paramref name="distance"/> metres up +Z from the hero, facing him.</summary>
    public HumanoidAi Member(float distance, HumanoidAIType type = HumanoidAIType.GANGSTER, Action<HumanoidAi>? setUp = null)
    {
        var ai = GangBuilder.Member(type, 0, new Vector3(0f, 0f, distance), 180f, TracerTemplate, BloodTemplate);
        setUp?.Invoke(ai);
        Host.Step();
        return ai;
    }

    /// <summary>A wall across the line between the hero and anything further up +Z than <paramref name="at"/>.</summary>
    public void Wall(float at)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 2f, at);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.5f);
    }

    public int BloodCount() => SceneManager.FindObjectsOfType<ParticleSystem>().Length;

    public void Dispose() => Level.Dispose();
}
