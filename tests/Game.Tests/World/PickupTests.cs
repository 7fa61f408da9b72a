/*
 * Checks what touching a pickup does to the coin balance or to health, and what a dying gangster
 * leaves behind. Pickup and Toucher place two overlapping objects, a few host steps let the
 * physics report the contact, and the result is read from the key-value store or the PlayerHealth.
 * The tests share the level objects of one LevelRig, made anew for each test.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Storage;
using Game.Tests.Foundation.Level;
using Tovra;

namespace Game.Tests.World;

public sealed class PickupTests : IDisposable
{
    private readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    private static int Balance() => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    private QV_PickupItem Pickup(PickupType type, Vector3 at)
    {
        var go = new GameObject("Pickup");
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        // A trigger reports the overlap without pushing the toucher away.
        sphere.IsTrigger = true;
        go.AddComponent<QV_PickupItem>().m_pickupType = type;
        return go.GetComponent<QV_PickupItem>()!;
    }

    /// <summary>A body that walks into the pickup with two colliders at once, as the hero's capsule and a hitbox do.</summary>
    private GameObject Toucher(string tag, Vector3 at)
    {
        var go = new GameObject("Toucher") { Tag = tag };
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so that neither gravity nor contacts move it off the pickup.
        body.IsKinematic = true;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var hand = new GameObject("Hand") { Tag = tag };
        hand.Transform.SetParent(go.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }

    [Theory]
    [InlineData(PickupType.MONEY, 500)]
    [InlineData(PickupType.NONE, 0)]
    public void The_hero_touching_a_pickup_is_paid_once_and_it_vanishes(PickupType type, int paid)
    {
        // A known start makes a double payment visible: one touch gives 1500, while paying for
        // both colliders would give 2000.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 1000);
        var pickup = Pickup(type, new Vector3(0f, 0f, 5f));
        var stranger = Toucher("Untagged", new Vector3(0f, 0f, 5f));
        rig.Host.Step(3);
        Assert.True(pickup.Exists()); // anyone else leaves it lying

        // The stranger has to go first, so that only the tagged body can be the cause of what
        // follows.
        EngineObject.Destroy(stranger);
        Toucher(QVConstants.PLAYER_TAG, new Vector3(0f, 0f, 5f));
        rig.Host.Step(3);
        Assert.False(pickup.Exists());
        Assert.Equal(1000 + paid, Balance());
    }

    [Fact]
    public void A_health_pickup_heals_the_hero_and_sets_a_vehicle_form_to_2000_even_above_its_full()
    {
        rig.HeroHealth.currentHealth = 10f;
        var first = Pickup(PickupType.HEALTH, new Vector3(0f, 0f, 5f));
        Toucher(QVConstants.PLAYER_TAG, new Vector3(0f, 0f, 5f));
        rig.Host.Step(3);
        Assert.Equal(rig.HeroHealth.maxHealth, rig.HeroHealth.currentHealth);

        var bike = new GameObject("Bike").AddComponent<PlayerHealth>();
        bike.totalHealth = 1500f;
        bike.currentHealth = 100f;
        // The heal goes to whichever form is current, so the bike must be set before the second
        // pickup is touched. That pickup lies 10 m aside, clear of the first toucher.
        rig.Players.currentPlayer = bike.Transform;
        Pickup(PickupType.HEALTH, new Vector3(10f, 0f, 5f));
        Toucher(QVConstants.PLAYER_TAG, new Vector3(10f, 0f, 5f));
        rig.Host.Step(3);
        // The bike's full health is 1500, so a heal clamped to it would fail here.
        Assert.Equal(PickupGrant.VehicleHealth, bike.currentHealth);
    }

    [Fact]
    public void A_fallen_gangster_drops_a_health_pickup_over_him_and_a_money_pickup_five_metres_aside()
    {
        rig.Level.healthPickup = GameObject.CreateTemplate("Health");
        rig.Level.moneyPickup = GameObject.CreateTemplate("Money");
        var gangster = new GameObject("Gangster");
        gangster.Transform.Position = new Vector3(3f, 0f, 7f);
        var ai = gangster.AddComponent<HumanoidAi>();
        gangster.AddComponent<SpawnPickupsOnDeath>();
        // Raises the death event directly, with no damage dealt.
        ai.OnDead.Invoke();
        // Single also fails on a second drop, and the "(Clone)" suffix tells the spawned copy from
        // its template. From (3, 0, 7) health lands 2 m up, and money 2 m up and 5 m along X.
        Assert.Equal(new Vector3(3f, 2f, 7f), SceneManager.FindObjectsOfType<Transform>().Single(t => t.Name == "Health(Clone)").Position);
        Assert.Equal(new Vector3(8f, 2f, 7f), SceneManager.FindObjectsOfType<Transform>().Single(t => t.Name == "Money(Clone)").Position);
    }
}
