/*
 * Makes the health and money pickups and sets the first two out on the street. Build has Pickup
 * turn two empty templates into finished ones, stores them on the level for later drops, and then
 * places a copy of each near the hero's start. Pickup gives the root its trigger and item script,
 * and Part adds the visible pieces under a spinning child.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The level's pickups: a turning green cross that heals and a turning gold coin worth 500, kept as the level's drop
/// templates (fallen gangsters leave both), and one of each on the pavement a little up the street from the start.
/// </summary>
public static class PickupsBuilder
{
    /// <summary>
    /// With the centre at FloatHeight, the trigger reaches from 0.1 to 1.9 above the pickup's root.
    /// </summary>
    public const float TriggerRadius = 0.9f;
    public const float FloatHeight = 1f;

    private static readonly Material Cross = new(new Color(0.2f, 0.9f, 0.35f), "Health pickup") { Emission = new Color(0.1f, 0.5f, 0.15f) };
    private static readonly Material Gold = new(new Color(1f, 0.8f, 0.15f), "Money pickup") { Emission = new Color(0.5f, 0.35f, 0.05f) };

    /// <summary>
    /// The direction ahead should have length 1, as the distances 14 and 18 are multiplied by it,
    /// and must not be vertical, or the cross product below has no length to normalise.
    /// </summary>
    public static void Build(LocalGameManager level, Vector3 heroStart, Vector3 ahead)
    {
        level.healthPickup = Pickup(GameObject.CreateTemplate("HealthPickup"), PickupType.HEALTH);
        level.moneyPickup = Pickup(GameObject.CreateTemplate("MoneyPickup"), PickupType.MONEY);
        // For ahead = (0, 0, 1) this gives (1, 0, 0), so the cross lands at (1.5, 0, 14) from the
        // start and the coin at (1.5, 0, 18).
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        EngineObject.Instantiate(level.healthPickup, heroStart + ahead * 14f + side * 1.5f, Quaternion.Identity);
        EngineObject.Instantiate(level.moneyPickup, heroStart + ahead * 18f + side * 1.5f, Quaternion.Identity);
    }

    private static GameObject Pickup(GameObject root, PickupType type)
    {
        root.Layer = GameLayers.IgnoreRaycast;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = TriggerRadius;
        sphere.Center = new Vector3(0f, FloatHeight, 0f);
        sphere.IsTrigger = true;
        root.AddComponent<QV_PickupItem>().m_pickupType = type;
        // The look is a child of its own so that the spin turns the pieces and leaves the root
        // alone.
        var look = new GameObject("Look") { Layer = GameLayers.IgnoreRaycast };
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, FloatHeight, 0f);
        look.AddComponent<PreviewSpin>().degreesPerSecond = 90f;
        if (type == PickupType.HEALTH)
        {
            // Two bars through the same centre, one wide and one tall, form the cross.
            Part(look.Transform, new Vector3(0.6f, 0.2f, 0.2f), Cross);
            Part(look.Transform, new Vector3(0.2f, 0.6f, 0.2f), Cross);
        }
        else
        {
            var coin = Part(look.Transform, new Vector3(0.55f, 0.08f, 0.55f), Gold, Primitives.Cylinder());
            // The cylinder's short axis points up, so a quarter turn about X stands the coin on
            // its edge.
            coin.LocalRotation = Maths.Euler(90f, 0f, 0f);
        }
        return root;
    }

    private static Transform Part(Transform parent, Vector3 size, Material material, Mesh? mesh = null)
    {
        var go = new GameObject("Part") { Layer = GameLayers.IgnoreRaycast };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Primitives.Cube;
        // Parts of one kind share a single material, so changing it at run time would recolour
        // them all.
        renderer.SharedMaterial = material;
        return go.Transform;
    }
}
