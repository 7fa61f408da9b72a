/*
 * Tests a melee Hitbox that is switched on for a swing and finds its targets through a trigger
 * sphere at the origin. The constructor builds the attacker with the sphere on a child object, and
 * Box places targets within or beyond its 0.5 radius. EnableHitbox opens a swing, host steps let
 * physics report the contacts, and DisableHitbox closes it. Hits are then read from the Dummy
 * receivers, and throws from the bodies' velocities.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

namespace Game.Tests.Player;

public sealed class HitboxTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly Hitbox hitbox;

    public HitboxTests()
    {
        var attacker = new GameObject("attacker");
        var body = attacker.AddComponent<Rigidbody>();
        // Kinematic, so gravity and contacts cannot move the attacker and the sphere stays at the
        // origin.
        body.IsKinematic = true;
        var fist = new GameObject("fist");
        fist.Transform.SetParent(attacker.Transform, false);
        var sphere = fist.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        // Starts off, so the step at the end of the constructor cannot register contacts before a
        // swing is opened.
        sphere.Enabled = false;
        hitbox = fist.AddComponent<Hitbox>();
        hitbox.collider = sphere;
        hitbox.damage = 25f;
        hitbox.isFire = true;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static GameObject Box(string name, Vector3 at, params Vector3[] centres)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // With no centres given, DefaultIfEmpty supplies one zero offset, so the object still gets
        // a single box. Several centres make several colliders on one object.
        foreach (var c in centres.DefaultIfEmpty(Vector3.Zero))
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f);
            box.Center = c;
        }
        return go;
    }

    [Fact]
    public void A_target_is_struck_once_per_swing_however_many_of_its_colliders_pass_through()
    {
        // Two boxes offset 0.1 up and down, both reaching from z 0.3 to 0.7 and so overlapping the
        // sphere.
        var target = Box("target", new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0.1f, 0f), new Vector3(0f, -0.1f, 0f)).AddComponent<Dummy>();
        Box("wall", new Vector3(0f, 0f, -0.5f)); // in reach, with nothing to damage

        hitbox.EnableHitbox(true);
        host.Step(3);
        // Leaving and coming back within the same swing does not count again.
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        // Physics has to run with the target away, or the move out and back would never register
        // as leaving.
        host.Step(2);
        target.Transform.Position = new Vector3(0f, 0f, 0.5f);
        host.Step(2);
        Assert.Single(target.hits);
        Assert.Equal(25f, target.hits[0].damageAmount);
        Assert.True(target.hits[0].hasFire);
        Assert.False(target.hits[0].isExplosion);

        // Closing and reopening the hitbox starts a new swing, which may strike the same target
        // again.
        hitbox.DisableHitbox();
        host.Step();
        hitbox.EnableHitbox(true);
        host.Step(2);
        Assert.Equal(2, target.hits.Count);
        // Each swing hands over its own data object, so a receiver that keeps the first one does
        // not see it change.
        Assert.NotSame(target.hits[0], target.hits[1]);
    }

    [Fact]
    public void A_super_kick_damages_and_throws_people_throws_cars_without_damage_and_leaves_bodiless_targets_in_place()
    {
        hitbox.isSuperKick = true;
        hitbox.force = 8f;
        hitbox.isFire = false;

        var person = Box("person", new Vector3(0.5f, 0f, 0f));
        person.AddComponent<Rigidbody>().Mass = 70f;
        var personHits = person.AddComponent<Dummy>();

        var car = Box("car", new Vector3(-0.5f, 0f, 0f));
        var carBody = car.AddComponent<Rigidbody>();
        carBody.Mass = 1200f;
        // The car starts kinematic, as a body that ignores forces. The kick has to release it
        // before it can fly, which is checked below.
        carBody.IsKinematic = true;
        var carHealth = car.AddComponent<TrafficCarHealth>();
        var driver = car.AddComponent<KickableCar>();

        // Has a receiver but no Rigidbody: it takes the damage, and its position must stay exactly
        // the same.
        var post = Box("post", new Vector3(0f, 0f, 0.5f));
        var postHits = post.AddComponent<Dummy>();

        hitbox.EnableHitbox(true);
        host.Step(2);
        hitbox.DisableHitbox();
        host.Step(1);

        Assert.Equal(25f, Assert.Single(personHits.hits).damageAmount);
        var personBody = person.GetComponent<Rigidbody>()!;
        // The speed does not come from dividing the force by the mass: 8 / 70 would give only
        // about 0.11, far below 3. The car of mass 1200 has to reach the same floor.
        Assert.True(personBody.Velocity.X > 3f, $"person {personBody.Velocity}");
        Assert.True(personBody.Velocity.Y > 1f, $"person {personBody.Velocity}");

        // Health equals its full value, so the kick threw the car without hurting it.
        Assert.Equal(carHealth._Health, carHealth.currentHealth);
        Assert.Equal(1, driver.pauses);
        Assert.False(carBody.IsKinematic);
        // The car stands at x -0.5 and the person at +0.5, so opposite signs show that each is
        // pushed away from the kick.
        Assert.True(carBody.Velocity.X < -3f && carBody.Velocity.Y > 1f, $"car {carBody.Velocity}");

        Assert.Single(postHits.hits);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), post.Transform.Position);
    }
}
