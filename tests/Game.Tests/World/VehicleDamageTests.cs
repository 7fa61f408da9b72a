/*
 * Covers the damage paths of traffic cars, flying cars, the player's own vehicles and a walker
 * touched by a slow vehicle, all inside one level rig. Helpers build a traffic car with a chosen
 * health and a shot of a chosen damage; the tests call the health components directly and step the
 * host where time must pass. Results are read from active flags, popups and two lists filled by
 * event handlers, which the constructor attaches before any damage is dealt.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Scenes;
using Game.Tests.Foundation.Level;
using Tovra;

namespace Game.Tests.World;

public sealed class VehicleDamageTests : IDisposable
{
    private readonly LevelRig rig = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so both lists start empty and can be
    /// compared whole.
    /// </summary>
    private readonly List<VictimType> violence = new();
    private readonly List<string> questMessages = new();

    public VehicleDamageTests()
    {
        LocalGameManager.playerCausedVoilenceEvent += violence.Add;
        QuestRuntime.QuestMessageBus.MessageSent += (m, _) => questMessages.Add(m);
    }

    public void Dispose() => rig.Dispose();

    private static List<string> Popups() => SceneManager.FindObjectsOfType<TextPopup>().Select(p => p.text!.Content).ToList();

    /// <summary>
    /// Sets full and current health to the same figure, so the car starts undamaged, and steps the
    /// host once before handing it over.
    /// </summary>
    private TrafficCarHealth Car(float health, TrafficCarType type = TrafficCarType.TAXI)
    {
        var car = TrafficBuilder.TrafficCar("Taxi", new Vector3(0f, 0f, 30f), Quaternion.Identity, Color.White);
        var h = car.GetComponent<TrafficCarHealth>()!;
        h._Health = h.currentHealth = health;
        h.m_carType = type;
        rig.Host.Step();
        return h;
    }

    private static HitableData Shot(float damage) => new() { damageAmount = damage };

    [Fact]
    public void A_car_shot_to_a_wreck_is_wrecked_once_with_one_violence_report_one_award_and_one_event()
    {
        var car = Car(150f);
        var events = new List<TrafficCarType>();
        car.trafficCarDestroyedEvent.AddListener(events.Add);
        int destroyed = 0;
        car.onDestroy.AddListener(() => destroyed++);

        // From 150 the first shot leaves 50 and the second takes it to -50, which wrecks the car.
        // The two calls after that must change nothing, or the lists and the counter below would
        // hold more than one entry.
        car.ApplyDamage(Shot(100f));
        Assert.False(car.particle!.ActiveSelf); // damage messages bring no smoke
        Assert.True(car.GameObject.ActiveSelf);
        car.ApplyDamage(Shot(100f));
        car.DestroyThisCar(); // attacks that wreck cars directly find it already gone
        car.OnHit(100);

        Assert.False(car.GameObject.ActiveSelf);
        Assert.True(car.destroyableCar!.ActiveSelf);
        // The wreck has to leave its parent: as a child of the switched-off car it would be hidden
        // along with it.
        Assert.Null(car.destroyableCar.Transform.Parent);
        Assert.Equal(new[] { VictimType.TRAFFICCAR }, violence);
        Assert.Equal(new[] { "+100" }, Popups());
        Assert.Equal(new[] { TrafficCarType.TAXI }, events);
        Assert.Equal(1, destroyed);
        Assert.Equal(car._Health, car.currentHealth); // switched off it is whole again
    }

    /// <summary>
    /// ApplyDamage leaves a car at 50 of 150 without smoke in the test above, while OnHit turns the
    /// particle on at the same remaining health. A car wrecked at once must not smoke, so each case
    /// expects just one of the two flags.
    /// </summary>
    [Theory]
    [InlineData(50f, false, true)]   // one plain hit of 100 wrecks it at once
    [InlineData(150f, true, false)]  // it survives with 50 and smokes
    public void A_plain_hit_smokes_a_badly_hurt_car_and_wrecks_one_at_zero(float health, bool smoking, bool wrecked)
    {
        var car = Car(health);
        car.OnHit(100);
        Assert.Equal(smoking, car.particle!.ActiveSelf);
        Assert.Equal(wrecked, !car.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gangster_van_tells_the_quest_and_neither_the_police_nor_the_coins_hear_of_it()
    {
        var van = Car(50f, TrafficCarType.GANGSTERVAN);
        // Called directly, so the 50 health left plays no part; the car type decides who is told.
        van.DestroyThisCar();
        Assert.Equal(new[] { QuestConstantsQV.GANGSTER_VAN_DESTROYED }, questMessages);
        Assert.Empty(violence);
        Assert.Empty(Popups());
    }

    [Theory]
    [InlineData(false, 10f)]   // a bullet: a blast of 1000 from the wreck's own centre
    [InlineData(true, 5000f)]  // a rocket: its own blast
    public void The_wreck_bursts_apart_under_the_killing_blow_and_is_back_under_the_car_whole_five_seconds_later(bool explosion, float force)
    {
        var car = Car(10f);
        var parts = car.destroyableCar!.GetComponent<AddExplosionForceTesting>()!;
        // ToArray fixes the positions before the blast; a lazy query would read the moved parts
        // later and make both comparisons below meaningless.
        var start = parts.rb.Select(p => p.Transform.LocalPosition).ToArray();
        var blast = new Vector3(3f, 0f, 30f);
        var hit = new HitableData { damageAmount = 50f, isExplosion = explosion, explosionForce = force, explosionPoint = blast };
        car.ApplyDamage(hit);
        // ApplyDamage writes the blast into the object it was given, so the outcome is read from
        // hit. The bullet is turned into an explosion, with its force of 10 replaced by BlastForce
        // and its point by the wreck's position; the rocket keeps 5000 and (3, 0, 30).
        Assert.True(hit.isExplosion);
        Assert.Equal(explosion ? force : DestroyableTrafficCar.BlastForce, hit.explosionForce);
        Assert.Equal(explosion ? blast : car.destroyableCar.Transform.Position, hit.explosionPoint);

        rig.Host.StepSeconds(0.5f);
        Assert.All(parts.rb, p => Assert.False(p.IsKinematic));
        Assert.Contains(parts.rb, p => p.Transform.LocalPosition != start[Array.IndexOf(parts.rb, p)]);

        // Together with the 0.5 s above this makes 5.1 s, just past the moment the wreck is
        // returned.
        rig.Host.StepSeconds(4.6f);
        Assert.False(car.destroyableCar.ActiveSelf);
        Assert.Same(car.Transform, car.destroyableCar.Transform.Parent);
        Assert.Equal(Vector3.Zero, car.destroyableCar.Transform.LocalPosition);
        Assert.All(parts.rb, p => Assert.True(p.IsKinematic));
        Assert.Equal(start, parts.rb.Select(p => p.Transform.LocalPosition));
    }

    [Fact]
    public void A_player_vehicle_says_it_is_hit_fills_the_hud_bar_and_revives_the_player_at_zero()
    {
        var bike = new GameObject("Bike").AddComponent<PlayerHealth>();
        rig.Host.Step();
        var bar = VehicleHealthBar.Filler!;
        Assert.True(bar.Transform.Parent!.GameObject.ActiveSelf);
        bike.ApplyDamage(1000);
        rig.Host.StepSeconds(3f);
        Assert.InRange(bar.FillAmount, 0.49f, 0.56f);

        // Emptied by hand so that the revive can be seen: the hero's health must be above 0 again
        // at the end.
        rig.HeroHealth.currentHealth = 0f;
        bike.ApplyDamage(new HitableData { damageAmount = 1500.7f });
        // The fraction of 1500.7 does not reach the health: from a start of 2000, 2000 - 1000 -
        // 1500 is exactly -500.
        Assert.Equal(-500f, bike.currentHealth);
        bike.ApplyDamage(100); // a wrecked form takes no more
        Assert.Equal(-500f, bike.currentHealth);
        rig.Host.StepSeconds(1.5f); // the level manager's revive heals the active form
        Assert.True(rig.HeroHealth.currentHealth > 0f);

        bike.GameObject.SetActive(false);
        Assert.False(bar.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 500)]
    public void A_flying_traffic_car_leaves_its_wreck_and_pays_its_score(bool robot, int points)
    {
        var car = new GameObject("FlyingCar");
        // Kept inactive while it is put together, so that activation finds the wreck and the robot
        // flag already set.
        car.SetActive(false);
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(car.Transform, false);
        wreck.AddComponent<DestroyableTrafficCar>();
        wreck.SetActive(false);
        var health = car.AddComponent<TrafficFlyingCarHealth>();
        health.destroyableCar = wreck;
        health.isRobot = robot;
        car.SetActive(true);
        rig.Host.Step();

        health.ApplyDamage(Shot(5f));
        // Whichever shot wrecks the car, a single popup is expected, so the score must not be paid
        // twice.
        health.ApplyDamage(Shot(5f));
        Assert.False(car.ActiveSelf);
        Assert.True(wreck.ActiveSelf);
        Assert.Equal(new[] { "+" + points }, Popups());
        Assert.Same(health, TrafficFlyingCarHealth.instance);
    }

    [Fact]
    public void A_slow_player_vehicle_hurts_and_throws_walkers_it_touches_without_knocking_them_limp()
    {
        var vehicle = new GameObject("PlayerCar");
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        var body = vehicle.AddComponent<Rigidbody>();
        // Gravity is off for both bodies so that it cannot pull down the upward speed checked at
        // the end.
        body.UseGravity = false;
        vehicle.AddComponent<VehicleCollisionController>();
        var walker = new GameObject("Walker") { Tag = GameTags.Npc };
        walker.Transform.Position = new Vector3(0f, 0f, 3.2f);
        walker.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        var walkerBody = walker.AddComponent<Rigidbody>();
        walkerBody.UseGravity = false;
        var health = walker.AddComponent<Health>();
        rig.Host.Step();
        // The boxes reach 2 m and 0.3 m from their centres, which leaves a gap of 0.9 m over the
        // 3.2 m. At 4 m/s that closes in about 0.23 s, well inside the half second that follows.
        body.Velocity = new Vector3(0f, 0f, 4f);
        rig.Host.StepSeconds(0.5f);
        Assert.True(health.currentHealth <= 0f, $"health {health.currentHealth}, walker at {walker.Transform.Position}, car at {vehicle.Transform.Position}");
        Assert.True(walkerBody.Velocity.Y > 0.3f, $"thrown up: {walkerBody.Velocity}");
    }
}
