/*
 * Fires pooled rockets through a headless scene stepped at 0.02 s a frame and checks whom a blast
 * reaches. The constructor registers the effect pools, loads an empty scene and then starts the
 * pooler that Launch draws from. The tests place their targets, step the host once before
 * launching, run a second and read the hits the targets recorded.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.Effects;
using Game.Content.Weapons;
using Tovra;

namespace Game.Tests.Player;

public sealed class RpgProjectileTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public RpgProjectileTests()
    {
        EffectPoolContent.Register();
        GunEffectPools.Register();
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("Blast", _ => { });
        host.LoadScene("Blast");
        ObjectPoolerHandler.InitPooler();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static RpgProjectile Launch(Vector3 from, Vector3 velocity)
    {
        // The position is set before activation, so nothing that runs on activation sees the
        // rocket at its old place in the pool.
        var rocket = ObjectPoolerHandler.objectPooler!.GetObject(HeroGuns.Rocket)!;
        rocket.Transform.Position = from;
        rocket.SetActive(true);
        rocket.GetComponent<Rigidbody>()!.Velocity = velocity;
        return rocket.GetComponent<RpgProjectile>()!;
    }

    [Fact]
    public void A_rocket_burns_each_hittable_in_its_blast_once_and_nothing_beyond_it()
    {
        var near = ShooterRig.Target(new Vector3(2f, 0f, 10f));
        // Two colliders, one receiver.
        var second = near.GameObject.AddComponent<BoxCollider>();
        second.Center = new Vector3(0f, 2f, 0f);
        var far = ShooterRig.Target(new Vector3(0f, 0f, 17f));
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        host.Step();

        // Flying along x = 0, the rocket misses the near target, whose box spans x 1.6 to 2.4, and
        // strikes the wall's face at z = 11.5, about 2.5 from the near target and 5.5 short of the
        // far one.
        var rocket = Launch(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 30f));
        host.StepSeconds(1f);

        var hit = Assert.Single(near.hits);
        Assert.True(hit.hasFire);
        Assert.Equal(rocket.damage, hit.damageAmount);
        Assert.Empty(far.hits);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Contains(ObjectPoolerHandler.objectPooler!.poolDict["explosion"].createdObjects, e => e.ActiveSelf);
    }

    [Fact]
    public void A_rocket_that_brushes_its_shooter_on_the_way_out_still_goes_off_at_what_it_strikes()
    {
        var shooter = ShooterRig.Target(new Vector3(0f, 0f, 0f), tag: QVConstants.PLAYER_TAG);
        var car = ShooterRig.Target(new Vector3(0f, 0f, 12f));
        host.Step();

        // The start at z = 0.2 lies inside the shooter's box, which reaches to z = 0.4, so the
        // flight begins in contact with it.
        Launch(new Vector3(0f, 1f, 0.2f), new Vector3(0f, 0f, 30f));
        host.StepSeconds(1f);

        Assert.Single(car.hits);
        Assert.Empty(shooter.hits);
    }
}
