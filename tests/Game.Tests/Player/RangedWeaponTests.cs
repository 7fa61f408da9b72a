/*
 * Tests guns built by HeroGuns without a hero: reloading, hits and their effects, tracers, spread
 * shots and a rocket launcher. The constructor registers the effect pools, builds a shooter with a
 * pistol inside a scene, and starts the pooler once that scene is loaded. Most tests then fire at
 * an aim point and read the outcome from the target's recorded hits or from the pooled effect
 * objects. Those pools are reached through the static ObjectPoolerHandler, so shots can be checked
 * only after InitPooler has run.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.Effects;
using Game.Content.Weapons;
using Tovra;

namespace Game.Tests.Player;

/// <summary>A gun on its own, with no hero and no aim lock: it shoots from its muzzle toward the aim point.</summary>
public sealed class RangedWeaponTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RangedWeapon gun;
    private readonly Transform owner;

    public RangedWeaponTests()
    {
        EffectPoolContent.Register();
        GunEffectPools.Register();
        SceneManager.ClearBuildList();
        // Filled in by the scene callback and copied to the readonly fields after loading, since
        // the callback cannot assign those itself.
        RangedWeapon? made = null;
        Transform? shooter = null;
        SceneManager.AddToBuildList("Range", _ =>
        {
            shooter = new GameObject("shooter").Transform;
            shooter.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            made = HeroGuns.Pistol(shooter);
            made.Transform.LocalPosition = Vector3.Zero;
            made.GameObject.SetActive(true);
        });
        host.LoadScene("Range");
        ObjectPoolerHandler.InitPooler();
        host.Step();
        gun = made!;
        owner = shooter!;
    }

    public void Dispose() => host.Dispose();

    private void Fire(Vector3 aimPoint) => gun.Shoot(owner, aimPoint, owner);

    /// <summary>
    /// Single throws when no object or more than one is active, so this lookup also asserts that
    /// exactly one effect of the pool is showing.
    /// </summary>
    private static GameObject Active(string poolId)
        => ObjectPoolerHandler.objectPooler!.poolDict[poolId].createdObjects.Single(o => o.ActiveSelf);

    /// <summary>
    /// A reload takes a whole magazine from the reserve and does not credit the rounds still
    /// loaded: with 4 of 30 loaded and 100 in reserve, 30 are loaded and 70 remain, not 74. A
    /// reserve of 7 loads just those 7. With endless ammo the magazine fills even from a reserve of
    /// 0, which stays at 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 7f, false, 7f, 0f)]
    [InlineData(30f, 4f, 100f, false, 30f, 70f)]
    [InlineData(30f, 4f, 0f, true, 30f, 0f)]
    public void A_reload_fills_the_magazine_from_the_reserve(float magazine, float inMagazine, float reserve, bool endless, float magazineAfter, float reserveAfter)
    {
        gun.magzineSize = magazine;
        gun.currentAmmo = inMagazine;
        gun.totalAmmo = reserve;
        gun.infinityAmmo = endless;
        RangedWeapon? reported = null;
        RangedWeapon.reloadComplete += w => reported = w;

        // Ammo and the completion event are checked with no step in between, so the reload
        // finishes within this call.
        gun.ReloadWeapon();

        Assert.Equal(magazineAfter, gun.currentAmmo);
        Assert.Equal(reserveAfter, gun.totalAmmo);
        Assert.Same(gun, reported);
    }

    [Fact]
    public void A_shot_sends_one_new_ranged_hit_along_its_flight_and_shows_the_targets_own_effect_where_it_struck()
    {
        var target = ShooterRig.Target(new Vector3(0f, 0f, 10f));
        target.hitFx = "blood";
        gun.isFireWeapon = true;

        Fire(new Vector3(0f, 0.9f, 10f));
        Fire(new Vector3(0f, 0.9f, 10f));

        Assert.Equal(2, target.hits.Count);
        // Two shots must hand over two separate hit objects, so a receiver that keeps one does not
        // see it change with the next shot.
        Assert.NotSame(target.hits[0], target.hits[1]);
        var hit = target.hits[0];
        Assert.True(hit.isRangedWeapon && hit.hasHitDirection && hit.hasFire);
        Assert.Equal(gun.damage, hit.damageAmount);
        // The flight runs along +z while the surface normal points back at the shooter. The 0.99
        // limit allows about 8 degrees, because the muzzle need not be level with the aim point.
        Assert.True(Vector3.Dot(hit.direction, Vector3.UnitZ) > 0.99f);
        Assert.True(Vector3.Dot(hit.hitNormal, -Vector3.UnitZ) > 0.99f);
        Assert.False(hit.isExplosion);
        // The effect belongs on the target's near face, 0.4 in front of its centre at z = 10, so
        // at 9.6.
        Assert.Equal(10f - 0.4f, ObjectPoolerHandler.objectPooler!.poolDict["blood"].createdObjects[^1].Transform.Position.Z, 3);
        Assert.Equal(10f, gun.currentAmmo);
    }

    [Fact]
    public void A_shot_at_nothing_draws_its_tracer_to_the_guns_range_and_a_shot_at_a_wall_shows_the_default_effect_there()
    {
        Fire(new Vector3(0f, 0f, 50f));
        var tracer = Active(HeroGuns.PistolTracer).GetComponent<BulletLine>()!;
        Assert.Equal(gun.range, Vector3.Distance(tracer.line!.GetPosition(0), tracer.line.GetPosition(1)), 2);
        // Even a miss shows the default effect, placed where the tracer ends at full range.
        Assert.Equal(gun.range, Vector3.Distance(gun.MuzzlePosition, Active(RangedWeapon.DefaultHitFx).Transform.Position), 2);

        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        host.Step();
        Fire(new Vector3(0f, 0f, 50f));
        var effects = ObjectPoolerHandler.objectPooler!.poolDict[RangedWeapon.DefaultHitFx].createdObjects;
        // The wall is 1 deep and centred at z = 6, so its near face is at 5.5. The newest object
        // is read directly because the first shot's effect may still be active, and Active would
        // then throw.
        Assert.Equal(5.5f, effects[^1].Transform.Position.Z, 3);
    }

    /// <summary>
    /// The bullet count is a float: 2.5 gives three hits, and 0 adds none, so the total stays at
    /// three.
    /// </summary>
    [Fact]
    public void Every_bullet_of_a_spread_shot_strikes_and_the_shooter_never_hits_himself()
    {
        var target = ShooterRig.Target(new Vector3(0f, 0f, 8f));
        gun.numOfBulletsPerShot = 2.5f;
        // The muzzle sits inside the shooter's own box: his body is skipped, not struck.
        Fire(new Vector3(0f, 0.9f, 8f));
        Assert.Equal(3, target.hits.Count);

        gun.numOfBulletsPerShot = 0f;
        Fire(new Vector3(0f, 0.9f, 8f));
        Assert.Equal(3, target.hits.Count);
    }

    [Fact]
    public void A_launcher_sends_its_rocket_toward_the_aim_point()
    {
        var launcher = HeroGuns.RocketLauncher(owner);
        launcher.GameObject.SetActive(true);
        host.Step();
        launcher.Shoot(owner, new Vector3(0f, 1f, 40f), owner);
        // Passing z = 5 within 0.3 s needs roughly 17 units per second from the shooter's
        // position, so a rocket that is merely dropped or barely moving fails.
        host.StepSeconds(0.3f);
        var rocket = Active(HeroGuns.Rocket);
        Assert.True(rocket.Transform.Position.Z > 5f, $"rocket at {rocket.Transform.Position}");
        Assert.True(Vector3.Dot(rocket.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }
}
