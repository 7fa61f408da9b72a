/*
 * Turns a hero into one that runs, jumps and glides, in two stages. HeroBuilder.Build calls the
 * factories from Abilities while the hero is still inactive, and their order becomes the order of
 * the controller's ability array. Complete must come after that, because it looks up the
 * components added there and links them to the orbit camera, glide camera, particle effects and
 * stamina. SolidLayers feeds the ground check, the airborne check and the orbit camera's culling,
 * so changing the mask changes all three. Effects, glide camera and low-stamina mark are created
 * inactive and handed over as references.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Hero;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Gives a built hero its ground movement (ground check, running, strafing, jumping, falling and gliding), the orbit
/// camera, the glide camera and effects, and stamina with its bar.
/// </summary>
public static class HeroMovementSetup
{
    /// <summary>What the hero stands on and the camera keeps clear of.</summary>
    public const int SolidLayers = (1 << GameLayers.Default) | (1 << GameLayers.Ground) | (1 << GameLayers.Roads)
        | (1 << GameLayers.Buildings) | (1 << GameLayers.Props) | (1 << GameLayers.TrafficLight);

    /// <summary>The movement abilities in stepping order (the ground check first), for <see cref="HeroBuilder.Build"/>.</summary>
    public static Func<GameObject, CharacterAbility>[] Abilities() =>
    [
        hero => { var a = hero.AddComponent<CheckGrounded>(); a.groundedLayerMask = SolidLayers; return a; },
        hero => hero.AddComponent<FreeMovementAbility>(),
        hero => hero.AddComponent<StrafeMovementAbility>(),
        hero => hero.AddComponent<JumpAbility>(),
        hero => { var a = hero.AddComponent<AirborneAbility>(); a.groundCheckLayerMask = SolidLayers; return a; },
    ];

    /// <summary>Wires the camera, effects and stamina around a hero built with <see cref="Abilities"/>.</summary>
    public static PlayerStamina Complete(TessaroController controller, Camera camera)
    {
        var hero = controller.GameObject;
        // The hero must carry the abilities from Abilities: the ! checks nothing at run time, so a
        // missing one surfaces only when its effect is assigned below, after the camera has
        // already gained its components.
        var free = hero.GetComponent<FreeMovementAbility>()!;
        var airborne = hero.GetComponent<AirborneAbility>()!;

        var orbit = camera.GameObject.AddComponent<TessaroCamera>();
        orbit.target = hero.Transform;
        orbit.tessaro = controller;
        orbit.cameraValues = HeroCameraPresets.Build();
        orbit.cullingLayer = SolidLayers;
        orbit.clipPlaneMargin = 0.1f;
        orbit.isBossMode = controller.isBossMode;
        // HeroBuilder.Build looks for a TessaroCamera before this one exists, so the input reader
        // has to be given it here.
        hero.GetComponent<CharacterInput>()!.tessaroCamera = orbit;
        camera.GameObject.AddComponent<HeroCloseUpHider>().hero = hero.Transform;

        free.sprintParticles = Effect(hero, "Sprint Dust", new Vector3(0f, 0.05f, -0.2f), new Color(0.78f, 0.74f, 0.66f), rate: 40f, speed: 1.2f, gravity: -0.1f);
        airborne.particles = Effect(hero, "Glide Streaks", new Vector3(0f, 1f, 0f), new Color(0.9f, 0.95f, 1f), rate: 60f, speed: 4f, gravity: 0f);
        airborne.glidingCamera = GlideCamera(hero, camera);
        controller.particle = Effect(hero, "Landing Burst", Vector3.Zero, new Color(0.8f, 0.8f, 0.75f), rate: 0f, speed: 3f, gravity: 0.5f, burst: 30);

        var stamina = hero.AddComponent<PlayerStamina>();
        stamina.playerAnimator = controller.mAnimator;
        stamina.movementAbility = free;
        stamina.checkGroundedAbility = hero.GetComponent<CheckGrounded>();
        // The link runs both ways: stamina holds the movement ability, and the ability holds
        // stamina.
        free.playerStamina = stamina;
        var bar = StaminaBar(out var lowIndicator);
        stamina.staminaImage = bar;
        stamina.staminaDownUI = lowIndicator;
        // Evaluated on each call, so it follows changes of form. Without a PlayerManager it
        // answers true, and the || then keeps playerState from being read.
        stamina.isRobotForm = () => !PlayerManager.instance.Exists() || PlayerManager.instance!.playerState == PlayerManager.Player.robot;
        return stamina;
    }

    /// <summary>A wider, higher view behind the hero while he glides; it draws over the orbit camera while shown.</summary>
    private static GameObject GlideCamera(GameObject hero, Camera main)
    {
        var go = new GameObject("Glide Camera");
        go.Transform.SetParent(hero.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 3.2f, -7.5f);
        // Pitched 14 degrees down from 7.5 behind, the view's centre drops about 1.9, from 3.2 to
        // about 1.3 above the hero's origin: chest height on a 1.8 figure.
        go.Transform.LocalRotation = Maths.Euler(14f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        // Copy first: the field of view and depth set below would otherwise be overwritten by the
        // main camera's.
        cam.CopyFrom(main);
        cam.FieldOfView = 68f;
        cam.Depth = main.Depth + 1f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The burst count picks the kind of effect: 0 gives a looping stream at the given rate, while
    /// 30 gives a single puff of 30 particles at time 0 that doesn't loop.
    /// </summary>
    private static GameObject Effect(GameObject hero, string name, Vector3 at, Color color, float rate, float speed, float gravity, int burst = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hero.Transform, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.Looping = burst == 0;
        ps.Duration = burst == 0 ? 1f : 0.6f;
        if (burst > 0) ps.Bursts = new List<ParticleBurst> { new(0f, burst) };
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.3f;
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(0.08f, 0.18f);
        ps.StartLifetime = new FloatRange(0.3f, 0.6f);
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        // In world space, particles already emitted stay behind as the hero moves on, which leaves
        // a trail.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(color, name) { Transparent = true };
        go.SetActive(false);
        return go;
    }

    /// <summary>The stamina bar at the top left under the health bar, and the red mark beside it while stamina is low.</summary>
    private static Image StaminaBar(out GameObject lowIndicator)
    {
        var canvasGo = new GameObject("Stamina Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        // One below the Hero HUD's order of 6, so that canvas's damage flash and input blocker
        // draw over the stamina bar.
        canvas.SortingOrder = 5;
        var topLeft = new Vector2(0f, 1f);

        var frame = Widget(canvasGo, "Stamina Frame", new Vector2(40f, -58f), new Vector2(360f, 16f), topLeft);
        var back = frame.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        back.RaycastTarget = false;

        // With no anchor given it sits centred in the 360 by 16 frame, leaving a border of 4 at
        // the sides and 3 above and below.
        var fillRect = Widget(frame.GameObject, "Stamina Fill", Vector2.Zero, new Vector2(352f, 10f));
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = new Color(0.3f, 0.85f, 0.35f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;

        // The frame ends at 40 + 360 = 400, so 410 leaves a gap of 10.
        var low = Widget(canvasGo, "Stamina Low", new Vector2(410f, -58f), new Vector2(16f, 16f), topLeft);
        var mark = low.GameObject.AddComponent<Image>();
        mark.Color = new Color(0.95f, 0.2f, 0.15f);
        mark.RaycastTarget = false;
        low.GameObject.SetActive(false);
        lowIndicator = low.GameObject;
        return fill;
    }

    /// <summary>
    /// The anchor doubles as the pivot: with the top-left one, position places the widget's own
    /// top-left corner and negative y goes down. Both anchors coincide, so SizeDelta is the actual
    /// size.
    /// </summary>
    private static RectTransform Widget(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
