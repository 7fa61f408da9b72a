/*
 * Equips a finished hero with his powers by adding ability components to his object, building the
 * effects, triggers and aiming points they refer to, and handing these over through public fields.
 * Add does the wiring in one pass, and the private builders each supply it with one piece.
 * Charges, the tornado, the blaze ring and the attraction trigger are built once and left switched
 * off until a power needs them. The special attacks are tied together by name: the SpecialAttacks
 * table feeds the hero's input, and AttackData holds an entry for each row that loads data. Add
 * extends the controller's ability list, so it should run once per hero.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Effects;
using Game.Content.Figures;
using Game.Content.Hero;
using Game.Content.Looks;
using Game.Content.Sounds;
using Game.Foundation;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// Gives a built hero his powers and special attacks: the six power abilities with their effects, the animation
/// handler that runs the special attacks, the attack data and the buttons bound to them. Call after the shooter
/// setup, whose attack camera and aim lock the powers use.
/// </summary>
public static class HeroPowersSetup
{
    /// <summary>What the powers' blasts and beams may strike: people, enemies, cars and the world, never the hero.</summary>
    public static readonly int HitLayers = HeroShooterSetup.AimMask;

    /// <summary>Hittables only: the area attacks look for these.</summary>
    public static readonly int TargetLayers = HeroShooterSetup.TargetLayers;

    /// <summary>
    /// The three beam damages go into PowerEffects.Beam when Add builds the beams, so they are
    /// fixed per beam from then on: the hand beam carries three times the eye laser's figure and
    /// twice the fire beam's.
    /// </summary>
    public const float EyeLaserDamage = 2f;
    public const float FireBeamDamage = 3f;
    public const float HandBeamDamage = 6f;
    public const float TornadoCharge = 12f;

    /// <summary>The special attacks, each on its own button: its name (the button, the state played and the data), whether the attack camera moves first, fire in the hands, whether it selects data.</summary>
    public static readonly (string Name, bool CameraFirst, bool FireCharge, bool LoadsData)[] SpecialAttacks =
    {
        ("GroundSmash", true, true, true),
        (AnimatorHandler.KamehamehaAttack, true, false, true),
        ("BigFireBall", true, true, true),
        ("AttractionAttack", false, false, false),
        ("BlueBlazeAttack", false, false, false),
    };

    /// <summary>
    /// Needs a hero who already carries a CharacterInput and a controller whose allAbilities is not
    /// null, otherwise it throws near the end with half the powers already added. The stamina may
    /// be null and reaches only the eye laser. The returned handler is not in the ability list
    /// itself; AllSpecialAttacksHandler stands there for it.
    /// </summary>
    public static AnimatorHandler Add(TessaroController controller, PlayerStamina? stamina)
    {
        var hero = controller.GameObject;
        var root = hero.Transform;
        // Searched for once, here, with inactive objects included. If the shooter setup has not
        // run yet there is nothing to find, and both the fireball and the handler keep an empty
        // camera reference.
        var attackCamera = SceneManager.FindObjectOfType<AttackCameraScript>(true);
        // A rig without the bone falls back to the hero's root, so the effect appears at his
        // origin instead of the setup failing.
        var rightHand = HumanoidRig.Find(root, HumanBone.RightHand) ?? root;
        var leftHand = HumanoidRig.Find(root, HumanBone.LeftHand) ?? root;
        // This rule holds for the two layers as a whole, not just for this hero. The tornado
        // object is put on the Player layer as well, so its catching trigger comes under the same
        // rule.
        PhysicsQuery.IgnoreLayerCollision(GameLayers.Player, GameLayers.CarriedByTornado);
        // The hero's camera feels the blasts of his powers.
        if (controller.cameraTrans.Exists() && controller.cameraTrans!.GetComponent<CameraRig.ImpulseListener>() is null)
            controller.cameraTrans.AddComponent<CameraRig.ImpulseListener>();

        var fireBall = hero.AddComponent<FireBallAbility>();
        fireBall.attackCameraScript = attackCamera;
        fireBall.isGamePlay = true;
        fireBall.rightHandCastSpell = PowerEffects.Flames(rightHand, "Right Cast Spell", PowerEffects.Fire, 30f, 0.2f, 0.5f, 0.3f);
        fireBall.leftHandCastSpell = PowerEffects.Flames(leftHand, "Left Cast Spell", PowerEffects.Fire, 30f, 0.2f, 0.5f, 0.3f);
        fireBall.centreFireballTransform = Point(root, "Centre Fireball", new Vector3(0f, 1.3f, 0.6f));
        fireBall.chargeEffect = Charge(root, "Fireball Charge", PowerEffects.Fire);
        fireBall.fireballForceMultiplier = 1500f;

        var eye = hero.AddComponent<LayerEyeAbility>();
        eye.actualLazer = PowerEffects.Beam("Eye Laser", PowerEffects.EyeRed, 0.1f, EyeLaserDamage, true);
        // The beam's strike and the ability's aim get the same mask, so whatever the aim can
        // settle on the beam can also hit. Change them together, here and for the fire beam.
        eye.actualLazer.hitMask = HitLayers;
        eye.aimMask = HitLayers;
        eye.playerStamin = stamina;
        // The beam leaves from the eyes, a little above and ahead of the head's joint.
        eye.headTransform = Point(HumanoidRig.Find(root, HumanBone.Head) ?? root, "Eyes", new Vector3(0f, 0.12f, 0.1f));

        var beam = hero.AddComponent<FireBeamAbility>();
        beam.actualLazer = PowerEffects.Beam("Fire Beam", PowerEffects.Fire, 0.22f, FireBeamDamage, true);
        beam.actualLazer.hitMask = HitLayers;
        beam.aimMask = HitLayers;
        // The right arm held straight out at shoulder height while the beam fires.
        beam.rightHandTarget = Point(root, "Beam Hand Target", new Vector3(0.25f, 1.45f, 0.65f));
        // Lies further out and lower than the hand target (0.6 against 0.25 to the right, 1.3
        // against 1.45 up), which gives the elbow a side to bend towards.
        beam.rightElowTarget = Point(root, "Beam Elbow Hint", new Vector3(0.6f, 1.3f, 0.2f));

        var torch = hero.AddComponent<FireTorchAbility>();
        // One flame per listed bone. A missing bone does not shorten the array: its flame burns at
        // the hero's root instead, so seven bones give seven flames on any rig.
        torch.allFireTorchParticles = new[] { HumanBone.Chest, HumanBone.Hips, HumanBone.Head, HumanBone.LeftHand, HumanBone.RightHand, HumanBone.LeftFoot, HumanBone.RightFoot }
            .Select(b => PowerEffects.Flames(HumanoidRig.Find(root, b) ?? root, $"Torch {b}", PowerEffects.Fire, 45f, 0.35f, 1.2f, 0.5f, 0.18f))
            .ToArray();

        var cloth = hero.AddComponent<ChangeCharacterMaterialAbility>();
        cloth.particleSystem = PowerEffects.Burst(root, "Cloth Blast", PowerEffects.ClothWhite, 200, 9f, 0.9f, 1.1f);
        cloth.particleSystem.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        cloth.particle = Charge(root, "Cloth Charge", PowerEffects.ClothWhite);
        cloth.handParticles = new[]
        {
            PowerEffects.Glow(rightHand, "Right Hand Glow", PowerEffects.ClothWhite, 0.25f, Vector3.Zero),
            PowerEffects.Glow(leftHand, "Left Hand Glow", PowerEffects.ClothWhite, 0.25f, Vector3.Zero),
        };
        // Only the length is set and the slots stay null: one per suit, so that an index here
        // means the same suit as in HeroLooks.Suits. The dressing itself goes through dressInSuit
        // below.
        cloth.robotMainMaterials = new Texture2D?[HeroLooks.Suits.Length];
        // Looks the suit up at the time of the call, so i must lie between 0 and Suits.Length - 1;
        // anything else throws.
        cloth.dressInSuit = i => MaterialSetting.Dress(root, HeroLooks.Suits[i]);
        cloth.aud = hero.AddComponent<AudioSource>();
        cloth.startEffect = EffectSounds.PowerUp;
        cloth.blastEffect = EffectSounds.VehicleCollision;

        var tornado = hero.AddComponent<TornadoAbility>();
        tornado.torandoTimer = TornadoCharge;
        tornado.tornadoPower = TornadoPower(root);
        // With no hips bone this is the hero's whole object, components and all, rather than the
        // part of him below the hips joint.
        tornado.actualPlayer = (HumanoidRig.Find(root, HumanBone.Hips) ?? root).GameObject;

        var specials = hero.AddComponent<AllSpecialAttacksHandler>();
        var handler = hero.AddComponent<AnimatorHandler>();
        // The two components refer to each other, so both must be added before either link can be
        // set.
        specials.handler = handler;
        handler.allSpecialAttackHandler = specials;
        handler.controller = controller;
        handler.attackCamScript = attackCamera;
        handler.ability = fireBall;
        // Read once at setup, so the controller's boss mode has to be decided before Add is
        // called.
        handler.isBossMode = controller.isBossMode;
        // Two masks on purpose: the area attacks search for hittables alone, while the beam's mask
        // also contains the world, so walls count for it.
        handler.mask = TargetLayers;
        handler.Lazermask = HitLayers;
        handler.fireCharge = Charge(root, "Fire Charge", PowerEffects.Fire);
        // Beam point, glow and charges share the height 1.2 and lie 0.55, 0.6 and 0.45 ahead of
        // the hero, so the gathering light and the beam line up between his hands. Move one and
        // the others should follow.
        handler.lazerHandTransform = Point(root, "Beam Hands", new Vector3(0f, 1.2f, 0.55f));
        handler.actualBeam = PowerEffects.Beam("Hand Beam", PowerEffects.BeamBlue, 0.45f, HandBeamDamage, true);
        handler.actualBeam.hitMask = HitLayers;
        handler.actualBeam.setIsLazer = true;
        handler.actualBeam.fireWeapon = false;
        handler.beamGlow = PowerEffects.Glow(root, "Beam Glow", PowerEffects.BeamBlue, 0.6f, new Vector3(0f, 1.2f, 0.6f));
        handler.breamStartParticles = Charge(root, "Beam Start", PowerEffects.BeamBlue);
        handler.bigFireBallPosition = Point(root, "Big Fireball Position", new Vector3(0f, 3.6f, 0.3f));
        handler.spritBomb = BigFireBallTemplate();
        handler.fireballForceMultiplier = 600f;
        var shield = PowerEffects.Glow(root, "Blaze Shield", PowerEffects.BeamBlue, 2.6f, new Vector3(0f, 1f, 0f), 0.25f);
        // The shield's glow pulses while it stands.
        var pulse = shield.AddComponent<UpdateShaderRimPower>();
        // The pulse works on the very material the renderer draws with, so anything else sharing
        // that material would pulse too. Glow has to put a MeshRenderer on the object it returns,
        // or this line throws.
        pulse.glowShaderMaterial = shield.GetComponent<MeshRenderer>()!.SharedMaterial;
        pulse.glowSpeed = 6f;
        handler.shield = new[] { shield };
        handler.blueBlazAttack = new[] { BlazeRing(root) };
        handler.attractionAttack = new[] { Attraction(root) };

        controller.allSpecialAttacksDat = AttackData();
        var input = hero.GetComponent<CharacterInput>()!;
        // Each row's name becomes both the button and the animation state, so one string must
        // match in the input bindings, the animator and, where LoadsData is true, AttackData. The
        // "GroundSmash" row, for example, gives InputName and animationName "GroundSmash" with all
        // three flags true, while "AttractionAttack" gets its name twice and all three false.
        input.allSpecialAttackMoves = SpecialAttacks.Select(a => new SpecialAttackInputs
        {
            InputName = a.Name,
            animationName = a.Name,
            adjustCameraBeforeAttack = a.CameraFirst,
            enableFireChangeOnStart = a.FireCharge,
            canLoadData = a.LoadsData,
        }).ToArray();

        // Builds a new list with the earlier abilities first, in their old order, and these seven
        // after them. Anyone who kept a reference to the previous list does not see the additions.
        controller.allAbilities = [.. controller.allAbilities, fireBall, eye, beam, torch, cloth, tornado, specials];
        return handler;
    }

    /// <summary>
    /// Has an entry for exactly those SpecialAttacks rows whose LoadsData is true; a new row with
    /// that flag needs one here under the same name. Fields left out, such as the radius of the
    /// last two, keep the defaults of SpecialAttackData.
    /// </summary>
    private static SpecialAttackData[] AttackData() =>
    [
        new() { attackName = "GroundSmash", damage = 200f, radius = 12f, blastForce = 5000f, cameraValues = Framing(new Vector3(3.5f, 2.2f, 3.5f), new Vector3(15f, -135f, 0f)) },
        new() { attackName = AnimatorHandler.KamehamehaAttack, damage = 200f, cameraValues = Framing(new Vector3(-2.6f, 1.8f, -1.2f), new Vector3(8f, 50f, 0f)) },
        new() { attackName = "BigFireBall", damage = 300f, fireEffect = true, cameraValues = Framing(new Vector3(2.5f, 2.5f, -4.5f), new Vector3(-5f, -20f, 0f)) },
    ];

    /// <summary>
    /// Gives the framed attacks the same 0.6 delay, so only place and angles differ. Measured from
    /// the hero, GroundSmash stands 3.5 right and 3.5 ahead, and a yaw of -135 degrees turns it
    /// straight back at him.
    /// </summary>
    private static AttackCameraData Framing(Vector3 at, Vector3 angles) =>
        new() { delayBeforeEnablingCamera = 0.6f, cameraTargetPosition = at, cameraTargetLocalEulerAngles = angles };

    /// <summary>
    /// An empty marker that travels with its parent. The offset is in the parent's own axes, so
    /// under a bone such as the head it turns with that bone.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>Fire (or light) gathering between the hands, hidden until the power shows it.</summary>
    private static GameObject Charge(Transform root, string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.45f);
        PowerEffects.Flames(go.Transform, name + " Flames", color, 70f, 0.25f, 0.6f, 0.35f, 0.25f, true);
        // The flames are children of this object, so switching it alone shows or hides the whole
        // charge.
        go.SetActive(false);
        return go;
    }

    /// <summary>The tornado with its catching trigger and its spiral of way points, hidden until the form starts.</summary>
    private static GameObject TornadoPower(Transform root)
    {
        var go = PowerEffects.Tornado(root);
        go.Layer = GameLayers.Player;
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 3.2f;
        trigger.Height = 10f;
        // Centred at half its height, so the capsule stands on the tornado's foot and reaches from
        // 0 to 10.
        trigger.Center = new Vector3(0f, 5f, 0f);
        var manager = go.AddComponent<TornaddoManager>();
        const int count = 8;
        manager.wayPoints = new GameObject[count];
        manager.speeds = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Runs from 0 at the lowest point to 1 at the highest. The cast matters, since integer
            // division would give 0 for every point but the last, and a count of 1 would divide
            // zero by zero.
            float t = i / (float)(count - 1);
            float angle = i * 95f * Maths.Deg2Rad;
            float radius = 3.5f + t * 3f;
            var wp = new GameObject($"Way Point {i}") { Tag = TornadoPull.WayPointTag, Layer = GameLayers.IgnoreRaycast };
            wp.Transform.SetParent(go.Transform, false);
            // Climbs and widens at once, 95 degrees further round each time. Point 0 sits at (0,
            // 1.5, 3.5); point 7 has turned 665 degrees, which is 305 after a full turn, at height
            // 12.5 and radius 6.5.
            wp.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * radius, 1.5f + t * 11f, MathF.Cos(angle) * radius);
            var sphere = wp.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1.4f;
            // The index equals the point's slot in wayPoints and speeds, so a touched way point
            // can be matched to its speed: 12 at the bottom, 18 at the top.
            wp.AddComponent<wypointIndex>().index = i;
            manager.wayPoints[i] = wp;
            manager.speeds[i] = 12f + 6f * t;
        }
        var wind = go.AddComponent<AudioSource>();
        wind.Clip = EffectSounds.TornadoWind;
        wind.Loop = true;
        wind.SpatialBlend = 1f;
        var sound = go.AddComponent<TornadoSound>();
        sound.aSource = wind;
        // Ties the wind to the tornado being switched on and off, so whoever shows or hides the
        // object need not handle the sound.
        sound.whenEnable.AddPersistent(wind.Play);
        sound.whenDisable.AddPersistent(() => wind.Stop());
        go.SetActive(false);
        return go;
    }

    /// <summary>The great fireball: a blazing sphere whose blast trigger burns what it passes through once thrown.</summary>
    private static GameObject BigFireBallTemplate()
    {
        var go = GameObject.CreateTemplate("Spirit Bomb");
        go.Layer = GameLayers.IgnoreRaycast;
        go.Transform.LocalScale = new Vector3(2.4f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(16, 10);
        r.SharedMaterial = new Material(new Color(1f, 0.6f, 0.15f), "Spirit Bomb") { Emission = new Color(1f, 0.45f, 0.05f) };
        PowerEffects.Flames(go.Transform, "Spirit Bomb Flames", PowerEffects.Fire, 80f, 0.5f, 1f, 0.5f, 0.5f, true);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Without gravity the ball does not sink while held, and once thrown it keeps to the
        // direction of its push.
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Held over the hero's head, the blast sphere stays clear of him.
        sphere.Radius = 0.45f;
        var blast = go.AddComponent<HandFurryTrigger>();
        // Repeats the BigFireBall name, damage and fire flag from AttackData in an object of its
        // own. Changing the damage in one place leaves the other at 300.
        blast.data = new SpecialAttackData { attackName = "BigFireBall", damage = 300f, fireEffect = true };
        var fall = go.AddComponent<CastDamageOnEnter>();
        fall.castDamage = false;
        go.AddComponent<SpiritBombScript>().damageCollider = sphere;
        return go;
    }

    /// <summary>A ring of blue fire around the hero for the blaze.</summary>
    private static GameObject BlazeRing(Transform root)
    {
        var ps = PowerEffects.Flames(root, "Blue Blaze", PowerEffects.BeamBlue, 200f, 0.6f, 5f, 0.8f, 1.5f, true, -0.3f);
        ps.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        ps.GameObject.SetActive(false);
        return ps.GameObject;
    }

    /// <summary>The attraction attack's grabbing trigger ahead of the hero, and the point it pulls its catch to.</summary>
    private static GameObject Attraction(Transform root)
    {
        var go = new GameObject("Attraction") { Layer = GameLayers.IgnoreRaycast };
        go.Transform.SetParent(root, false);
        // With a box 12 long centred 7 ahead, the grab reaches from 1 to 13 in front of the hero,
        // 2 to either side.
        go.Transform.LocalPosition = new Vector3(0f, 1f, 7f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 12f);
        // Hangs from the hero, not from the trigger. The catch becomes a child of this point, so
        // it stays in sight when the trigger object is switched off. For the same reason the
        // energy flames below need switching off on their own.
        var pointAt = Point(root, "Attraction Point", new Vector3(0f, 2.6f, 3.5f));
        var grab = go.AddComponent<CanTrigger>();
        grab.EnemyPosition = pointAt;
        grab.makeObjectChildOfAttractionPoint = true;
        grab.ForceSpeed = 30;
        var energy = PowerEffects.Flames(pointAt, "Attraction Energy", new Color(0.7f, 0.4f, 1f), 90f, 0.3f, 1.5f, 0.4f, 0.6f, true, 0f);
        grab.EnergyPartical = energy.GameObject;
        energy.GameObject.SetActive(false);
        grab.AttractionImpact = PowerEffects.Flames(go.Transform, "Attraction Impact", new Color(0.8f, 0.5f, 1f), 50f, 0.25f, 2f, 0.3f, 0.4f, true, 0f).GameObject;
        grab.AttractionImpact.SetActive(false);
        go.SetActive(false);
        return go;
    }
}
