/*
 * Fires the weapons of a vehicle rack and checks hits, ammunition, sights and aim. The constructor
 * lays out one scene for each test: the rack near the origin, a car 30 m ahead, and an enemy and a
 * pedestrian 3 m to either side of it. Tests call LaunchWeapon or let the launcher aim, step the
 * host, then read the car's health, the HitCounter lists or the sights' marks. Spent missiles and
 * cases are looked up in the static WeaponSystem.Pool. Two further tests make a bullet and an
 * instant shot without using the rack.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Weapons;
using Game.Foundation;
using Game.Tests.World;
using Tovra;
using Varnel;

namespace Game.Tests.Player;

/// <summary>A flying vehicle's rack firing at a parked car with an enemy and a pedestrian beside it.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 4);
    private readonly WeaponController rack;
    private readonly TrafficCarHealth car;
    private readonly HitCounter enemy, pedestrian;

    /// <summary>
    /// Keeps the amount of each hit, so a test can check how many arrived as well as how strong
    /// they were.
    /// </summary>
    public sealed class HitCounter : Behaviour, IHitable
    {
        public readonly List<float> Hits = new();
        public void ApplyDamage(HitableData data) => Hits.Add(data.damageAmount);
        public string GetHitFx() => "blood";
    }

    public LauncherTests()
    {
        DriveRig.Ground();
        new GameObject("WeaponSystem").AddComponent<WeaponSystemManager>();
        var shooter = new GameObject("Shooter");
        shooter.Transform.Position = new Vector3(0f, 1f, 0f);
        // One muzzle for each of the two mount lists, both 1 m ahead of the shooter.
        rack = VehicleGuns.Rack(shooter.Transform, new[] { new Vector3(0f, 0f, 1f) }, new[] { new Vector3(0f, 0f, 1f) });

        var carObject = Target("Car", GameTags.TrafficCar, new Vector3(0f, 1f, 30f), new Vector3(2f, 1.4f, 4f));
        car = carObject.AddComponent<TrafficCarHealth>();
        // Both the full and the current value are set, so the damage dealt is simply 1000 minus
        // what is left.
        car._Health = car.currentHealth = 1000f;
        enemy = Target("Enemy", GameTags.Enemy, new Vector3(3f, 1f, 30f), new Vector3(0.6f, 1.8f, 0.6f)).AddComponent<HitCounter>();
        pedestrian = Target("Walker", GameTags.Npc, new Vector3(-3f, 1f, 31f), new Vector3(0.6f, 1.8f, 0.6f)).AddComponent<HitCounter>();
        // Launchers wait one fire-rate period from the start of play before their first shot.
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private static GameObject Target(string name, string tag, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        // Kinematic bodies keep blasts and impacts from moving the targets, so the distances hold
        // for the whole test.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    [Fact]
    public void One_missile_hits_the_car_the_enemy_and_the_pedestrian_in_its_blast_once_each()
    {
        rack.LaunchWeapon(VehicleGuns.MissileIndex);
        host.StepSeconds(2f);
        // The car is struck by the missile and also stands in its blast, yet it loses the vehicle
        // damage only once.
        Assert.Equal(1000f - Damage.VehicleDamage, car.currentHealth);
        // Comparing the whole list checks the count too: a second hit from the same blast would
        // add an element.
        Assert.Equal(new[] { (float)Damage.BlastDamage }, enemy.Hits);
        Assert.Equal(new[] { (float)Damage.BlastDamage }, pedestrian.Hits);
        // The missile went back to the pool for the next shot.
        Assert.All(WeaponSystem.Pool!.usedObject.Where(p => p.Prefab == VehicleGuns.MissileTemplate), p => Assert.False(p.Active));
    }

    [Fact]
    public void Held_fire_shoots_rounds_at_the_fire_rate_each_hitting_the_car_once()
    {
        // Needed for its FireRate, which sets the upper limit on the number of shots.
        var gun = rack.WeaponLists[VehicleGuns.GunIndex];
        int frames = 0;
        // Half a second of fire, one call a frame, as the shooters do.
        host.StepUntil(() => { rack.LaunchWeapon(VehicleGuns.GunIndex); return ++frames >= 30; }, 60);
        // Rounds still in flight when firing stops get a second to reach the car before its health
        // is read.
        host.StepSeconds(1f);
        // Turns lost health back into a number of hits by integer division. The limit below works
        // likewise: a FireRate of 0.04 would allow (int)(0.5 / 0.08) + 1 = 7 shots.
        int shots = (int)(1000f - car.currentHealth) / Damage.VehicleDamage;
        // At most one shot every two fire-rate periods.
        Assert.InRange(shots, 3, (int)(0.5f / (2f * gun.FireRate)) + 1);
        // Aimed rounds have no blast, so the enemy 3 m beside the car must be untouched.
        Assert.Empty(enemy.Hits);
        Assert.Equal(VehicleGuns.GunIndex, rack.CurrentWeapon);
    }

    [Fact]
    public void A_dry_magazine_reloads_by_itself_and_each_shot_throws_a_case_and_jolts_the_cameras()
    {
        var gun = rack.WeaponLists[VehicleGuns.GunIndex];
        var jolts = new List<float>();
        void Jolt(Vector3 at, float strength) => jolts.Add(strength);
        CameraRig.ImpulseSource.Raised += Jolt;
        // One round left, so the next launch empties the magazine and brings on the reload.
        gun.Ammo = 1;
        rack.LaunchWeapon(VehicleGuns.GunIndex);
        // The event is static. The handler is removed before the first assertion, so a failed
        // check cannot leave it attached for later tests.
        CameraRig.ImpulseSource.Raised -= Jolt;
        Assert.Equal(new[] { VehicleGuns.GunShake.Length() }, jolts);
        // Single also checks that one shot threw exactly one case.
        var spent = WeaponSystem.Pool!.usedObject.Single(p => p.Prefab == VehicleGuns.CaseTemplate);
        float from = spent.Transform.Position.Y;

        host.StepSeconds(1f);
        Assert.True(gun.Reloading);
        Assert.Equal(0, gun.Ammo);
        // A launch during the reload must do nothing: the ammunition stays at 0 and does not go
        // negative.
        rack.LaunchWeapon(VehicleGuns.GunIndex);
        Assert.Equal(0, gun.Ammo);
        Assert.True(spent.Active);
        Assert.True(spent.Transform.Position.Y < from - 1f, "the case falls");

        // The reload was already under way, so waiting its full length again is more than enough.
        // By then the case has been switched off too.
        host.StepSeconds(gun.ReloadTime);
        Assert.False(gun.Reloading);
        Assert.Equal(VehicleGuns.GunMagazine, gun.Ammo);
        Assert.False(spent.Active);
    }

    [Fact]
    public void The_sights_show_while_the_vehicle_is_flown_and_the_lock_marks_go_from_locking_on_to_locked()
    {
        // The sights are compared with WorldToScreenPoint of this camera, which carries the main
        // camera tag.
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -8f);
        var camera = cameraObject.AddComponent<Camera>();
        // The animator plays nothing here. Its Enabled flag alone tells the sights whether the
        // vehicle is being flown.
        var flight = new GameObject("Flight").AddComponent<Engine.Animation.Animator>();
        var pod = rack.WeaponLists[VehicleGuns.MissileIndex];
        var sights = pod.GetComponent<LauncherSights>()!;
        sights.shownWhile = flight;
        rack.CurrentWeapon = VehicleGuns.MissileIndex;
        // Long enough for the launcher to pick a target but not to finish locking, so the mark
        // must still show the locking texture.
        host.StepSeconds(0.2f);
        Assert.True(sights.crosshair!.GameObject.ActiveSelf);
        Assert.False(rack.WeaponLists[VehicleGuns.GunIndex].GetComponent<LauncherSights>()!.crosshair!.GameObject.ActiveSelf);
        Assert.True(sights.lockMark!.GameObject.ActiveSelf);
        Assert.Same(SightTextures.TargetLockOn, sights.lockMark.Sprite);
        // The lock mark should lie over the car's centre on the screen, to one decimal.
        var onScreen = camera.WorldToScreenPoint(car.Transform.Position);
        var mark = sights.lockMark.GetComponent<Engine.UI.RectTransform>()!.PlanePosition;
        Assert.Equal(onScreen.X, mark.X, 1);
        Assert.Equal(onScreen.Y, mark.Y, 1);

        // Comes on top of the 0.2 s already spent, so the lock is complete with time to spare.
        host.StepSeconds(pod.TimeToLock);
        Assert.Same(car.GameObject, pod.target);
        Assert.Same(SightTextures.TargetLocked, sights.lockMark.Sprite);

        // One frame after the flag is cleared, both marks must be hidden, even with a target
        // locked.
        flight.Enabled = false;
        host.Step();
        Assert.False(sights.crosshair.GameObject.ActiveSelf);
        Assert.False(sights.lockMark.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_parked_launcher_does_not_aim_and_its_crosshair_sits_on_its_aim_from_the_first_flown_frame()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -8f);
        var camera = cameraObject.AddComponent<Camera>();
        var flight = new GameObject("Flight").AddComponent<Engine.Animation.Animator>();
        flight.Enabled = false;
        var gun = rack.WeaponLists[VehicleGuns.GunIndex];
        var sights = gun.GetComponent<LauncherSights>()!;
        sights.shownWhile = flight;
        host.StepSeconds(0.2f);
        // The launcher is active though the vehicle is parked, so AimStale is what shows that its
        // aim was not being refreshed.
        Assert.True(gun.OnActive);
        Assert.True(gun.AimStale);
        Assert.False(sights.crosshair!.GameObject.ActiveSelf);

        flight.Enabled = true;
        // Checked on each frame from the first one, because a crosshair drawn from the old aim
        // would be wrong for a frame only and a longer wait would hide it.
        for (int frame = 0; frame < 3; frame++)
        {
            host.Step();
            Assert.True(sights.crosshair.GameObject.ActiveSelf);
            // The car's near face, 2 m before its centre.
            Assert.Equal(28f, gun.AimPoint.Z, 1);
            Assert.Same(car.GameObject, gun.AimObject);
            var onScreen = camera.WorldToScreenPoint(gun.AimPoint);
            var mark = sights.crosshair.GetComponent<Engine.UI.RectTransform>()!.PlanePosition;
            Assert.Equal(onScreen.X, mark.X, 1);
            Assert.Equal(onScreen.Y, mark.Y, 1);
        }
        Assert.False(gun.AimStale);
    }

    /// <summary>
    /// Only a car with its health enabled loses 100. Cars with it disabled keep all 1000, and the
    /// enemy row has no car health, so it expects the fallback of 1000 and one hit on its receiver.
    /// </summary>
    [Theory]
    [InlineData(GameTags.TrafficCar, true, 900f, 0)]
    // A police car's switched-off health ignores the hit itself.
    [InlineData(GameTags.Police, false, 1000f, 0)]
    [InlineData(GameTags.TrafficCar, false, 1000f, 0)]
    [InlineData(GameTags.Enemy, false, 1000f, 1)]
    public void A_bullet_impact_hits_a_live_car_by_its_health_and_a_body_by_its_receiver(string tag, bool carEnabled, float carLeft, int bodyHits)
    {
        var target = Target("Struck", tag, new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        bool isCar = tag != GameTags.Enemy;
        // A target gets either a receiver or car health, never both, so the row's two numbers show
        // which path the impact took.
        var body = isCar ? null : target.AddComponent<HitCounter>();
        var health = isCar ? target.AddComponent<TrafficCarHealth>() : null;
        if (health != null)
        {
            health._Health = health.currentHealth = 1000f;
            health.Enabled = carEnabled;
        }
        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(0f, 1f, 7f);
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        // Without gravity the bullet flies level and meets the target at the height it started
        // from.
        bullet.AddComponent<Rigidbody>().UseGravity = false;
        bullet.AddComponent<HandleBulletCollisionCustom>();
        // The bullet's components start in this step, before it is given its speed.
        host.Step();
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 30f);
        // The near face is at z 9 and the bullet at z 7, so at 30 m/s it arrives in under 0.07 s.
        host.StepSeconds(0.5f);
        Assert.Equal(carLeft, health?.currentHealth ?? 1000f);
        Assert.Equal(bodyHits, body?.Hits.Count ?? 0);
        // The bullet is destroyed on impact in all four rows, even where no damage was done.
        Assert.False(bullet.Exists());
    }

    [Fact]
    public void An_instant_shot_along_the_camera_fells_the_walker_in_its_sight()
    {
        var eye = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        eye.AddComponent<Engine.Rendering.Camera>();
        // The view direction leads from (-3, 1.5, 20) by (0, -0.5, 11) to (-3, 1, 31), the
        // pedestrian's centre.
        eye.Transform.SetPositionAndRotation(new Vector3(-3f, 1.5f, 20f), Maths.LookRotation(new Vector3(0f, -0.5f, 11f)));
        var shot = new GameObject("Shot");
        shot.Transform.Position = eye.Transform.Position;
        var ray = shot.AddComponent<RayShoot>();
        // A single step is enough: the shot has no flight time.
        host.Step();
        Assert.Single(pedestrian.Hits);
        Assert.True(pedestrian.Hits[0] > 1000f);
        Assert.Empty(enemy.Hits);
        // The last argument is a tolerance of 1 m. The box is 0.6 deep, so its near face is at
        // 30.7.
        Assert.Equal(31f, ray.AimPoint.Z, 1f);
    }
}
