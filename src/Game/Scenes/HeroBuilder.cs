using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Figures;
using Game.Content.Hero;
using Game.World;
using Tovra;
using Game.Foundation;


namespace Game.Scenes;

/// <summary>
/// Builds the live hero: the figure with its animator, a rigid body and capsule, health, the controller with its
/// ability list, and the input reader. Scenes that have a hero call this and add the abilities they use.
/// </summary>
public static class HeroBuilder
{
    public const string HeroName = "Player";
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    public static TessaroController Build(Vector3 position, float yawDegrees, Transform? camera, params Func<GameObject, CharacterAbility>[] abilities)
    {
        var hero = FigureBuilder.Build(FigureStyles.Hero, HeroAnimator.Build(), position, yawDegrees, HeroName);
        // Wired asleep, so the controller hears its health even when built outside a scene build.
        hero.SetActive(false);
        hero.Tag = QVConstants.PLAYER_TAG;
        hero.Layer = GameLayers.Player;

        var body = hero.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var health = hero.AddComponent<Health>();
        health.player = true;
        health.canDie = true;

        var controller = hero.AddComponent<TessaroController>();
        controller.playerHealth = health;
        controller.mTransform = hero.Transform;
        controller.mRidibody = body;
        controller.mAnimator = hero.GetComponent<Engine.Animation.Animator>();
        controller.cameraTrans = camera?.GameObject;
        controller.allAbilities = abilities.Select(make => make(hero)).ToArray();

        var input = hero.AddComponent<CharacterInput>();
        input.playerController = controller;
        input.camTrans = camera;
        input.tessaroCamera = camera?.GetComponent<TessaroCamera>();
        hero.SetActive(true);
        return controller;
    }
}
