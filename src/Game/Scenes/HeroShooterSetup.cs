/*
 * Arms a hero and builds the screen and camera objects his shooting relies on. Add puts the
 * shooter ability, the inventory and the weapon keys on the hero, then AddAimLock and
 * AddAttackCamera create scene objects that point back at him; Pose, Widget and Bar are their
 * small building blocks. The attack camera must exist before the hero's powers are set up, because
 * they search the scene for its script. AimMask is computed from TargetLayers, and static fields
 * are initialised in the order written, so TargetLayers has to stay above it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Effects;
using Game.Content.Figures;
using Game.Content.Weapons;
using Game.Player;
using Game.World;
using QVShop;
using Tovra;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Gives a built hero his guns: the shooter ability after whatever abilities he already has, a pistol, a rifle and a
/// rocket launcher in his right hand with the inventory that switches between them and his fists, the crosshair with
/// its aim lock, and the attack camera. Until the shop hands him his saved weapons he starts with the pistol.
/// </summary>
public static class HeroShooterSetup
{
    /// <summary>Layers the aim lock may lock onto: people, enemies and cars.</summary>
    public static readonly int TargetLayers = GameLayers.Mask(GameLayers.Character, GameLayers.Pedestrians, GameLayers.PoliceCars,
        GameLayers.Enemies, GameLayers.TrafficCars);

    /// <summary>What the hero's aim settles on: the world and anything he may shoot, never himself.</summary>
    public static readonly int AimMask = HeroMovementSetup.SolidLayers | TargetLayers;

    /// <summary>
    /// The controller's allAbilities must not be null; the shooter goes to the end of a new list. A
    /// second call would add a second set of guns, crosshair and camera.
    /// </summary>
    public static ShooterAbility Add(TessaroController controller, Camera camera)
    {
        GunEffectPools.Register();
        var hero = controller.GameObject;
        var shooter = hero.AddComponent<ShooterAbility>();
        shooter.mask = AimMask;
        controller.allAbilities = [.. controller.allAbilities, shooter];

        var hand = HumanoidRig.Find(hero.Transform, HumanBone.RightHand) ?? hero.Transform;
        var inventory = hero.AddComponent<CharacterInventory>();
        inventory.weapons = HeroGuns.All(hand);
        hero.AddComponent<WeaponCycleKeys>().inventory = inventory;
        // The check waits until the controller has finished initialising, since whether a shop
        // exists is only asked then. Without one, weapon 0, the first that HeroGuns.All returns,
        // goes into his hand; with one, the choice is left to the shop.
        controller.onInitComplete.AddPersistent(() =>
        {
            if (TessaroShop.Instance is null) inventory.OnEquipWeapon(0);
        });

        AddAimLock(camera, hero);
        AddAttackCamera(camera, hero);
        return shooter;
    }

    /// <summary>
    /// Builds the crosshair and the lock marker on a canvas of their own, then hands both to the
    /// controller that chooses between them.
    /// </summary>
    private static void AddAimLock(Camera camera, GameObject hero)
    {
        var canvasGo = new GameObject("Crosshair Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 4;

        var crossHair = Widget(canvasGo, "CrossHair", new Vector2(64f, 64f));
        var reticle = Widget(crossHair.GameObject, "Reticle", new Vector2(64f, 64f));
        // Each bar is 14 long and centred 17 from the middle, so it covers 10 to 24 and leaves a
        // gap around the dot, well inside the 64 wide widget.
        foreach (var (offset, size) in new[]
        {
            (new Vector2(0f, 17f), new Vector2(4f, 14f)), (new Vector2(0f, -17f), new Vector2(4f, 14f)),
            (new Vector2(17f, 0f), new Vector2(14f, 4f)), (new Vector2(-17f, 0f), new Vector2(14f, 4f)),
        })
            Bar(reticle.GameObject, offset, size, new Color(1f, 1f, 1f, 0.9f));
        // The dot hangs from the crosshair and not from the reticle, so it stays still while the
        // bars twist.
        Bar(crossHair.GameObject, Vector2.Zero, new Vector2(4f, 4f), new Color(1f, 1f, 1f, 0.9f));
        var kick = crossHair.GameObject.AddComponent<Animator>();
        kick.Controller = CrossHairKick();
        crossHair.GameObject.AddComponent<CrossHairScript>().crossHairAnim = kick;

        var marker = Widget(canvasGo, "LockMarker", new Vector2(58f, 58f));
        var ring = marker.GameObject.AddComponent<Image>();
        ring.Sprite = Sprite.Create(SightTextures.Ring(64, 5f));
        // Keeps the marker from catching clicks meant for controls beneath it; the bars do the
        // same.
        ring.RaycastTarget = false;

        var aimLock = new GameObject("Aim Lock").AddComponent<AimLockController>();
        aimLock.playerCamera = camera;
        aimLock.targetLayers = TargetLayers;
        aimLock.normalCrossHair = crossHair;
        aimLock.lockedCrossHair = marker;
        aimLock.lockedCrossHairImage = ring;
        aimLock.publicPlayer = hero;
    }

    /// <summary>The reticle gives a quick twist at every shot.</summary>
    private static AnimatorController CrossHairKick()
    {
        var clip = new AnimationClip("crosshair_shooting", 0.15f, false);
        // The curve finds its target by name below the object carrying the Animator, so this must
        // match the child called "Reticle" in AddAimLock.
        var curve = clip.Curve("Reticle");
        curve.AddRotationKey(0f, Quaternion.Identity);
        curve.AddRotationKey(0.05f, Maths.Euler(0f, 0f, 30f));
        curve.AddRotationKey(0.15f, Quaternion.Identity);
        var c = new AnimatorController("CrossHair");
        var rest = c.BaseLayer.AddState("Idle");
        var shooting = c.BaseLayer.AddState(QVConstants.ShootingAnimCrossHair, clip);
        // Goes back to rest once the clip has played to its end, 0.15 seconds after the shot, with
        // no blending.
        shooting.AddTransition(rest, 0f).AtExitTime(1f);
        return c;
    }

    /// <summary>A camera on the hero that special attacks move to frame him; it waits switched off.</summary>
    private static void AddAttackCamera(Camera main, GameObject hero)
    {
        var parent = new GameObject("Attack Camera");
        parent.Transform.SetParent(hero.Transform, false);
        // From 4.5 behind and 2.2 up, a 15 degree downward tilt drops the view by about 1.2, so it
        // looks at the hero about 1 above his origin.
        var rest = Pose(parent, "Rest Pose", new Vector3(0f, 2.2f, -4.5f), new Vector3(15f, 0f, 0f));
        var fireball = Pose(parent, "Fireball Pose", new Vector3(2.8f, 1.7f, 3.2f), new Vector3(8f, -140f, 0f));
        var cameraGo = new GameObject("Attack Camera View");
        cameraGo.Transform.SetParent(parent.Transform, false);
        cameraGo.Transform.SetLocalPositionAndRotation(rest.LocalPosition, rest.LocalRotation);
        var view = cameraGo.AddComponent<Camera>();
        view.CopyFrom(main);
        // Set after CopyFrom, so the copy cannot overwrite it. The higher depth draws this view
        // over the main camera's whenever it is on.
        view.Depth = main.Depth + 2f;
        parent.SetActive(false);

        // The script sits on an object outside the parent it controls. Beneath that parent it
        // would be switched off along with the camera and could not wake it.
        var script = new GameObject("Attack Camera Rig").AddComponent<AttackCameraScript>();
        script.attackCameraParent = parent;
        script.cameraToMove = cameraGo.Transform;
        script.fireballCamDefaultPosition = rest;
        script.fireballCameraTarget = fireball;
    }

    /// <summary>
    /// Position and angles are relative to the parent, so a pose follows the hero as he moves and
    /// turns.
    /// </summary>
    private static Transform Pose(GameObject parent, string name, Vector3 position, Vector3 angles)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = angles;
        return go.Transform;
    }

    private static RectTransform Widget(GameObject parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Placed relative to its parent's middle, so bars under the reticle turn with it.
    /// </summary>
    private static void Bar(GameObject parent, Vector2 at, Vector2 size, Color color)
    {
        var rt = Widget(parent, "Tick", size);
        rt.AnchoredPosition = at;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
