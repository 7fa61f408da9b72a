/*
 * Loads the game world with a fixed seed and follows the kerbside barrels through one visit. They
 * are counted against the manager's candidate points and their bands are checked near and far from
 * the hero; then one barrel is pushed aside and the hero moved away to see it put back. The steps
 * share one loaded world, so each relies on the state the previous one left.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>The loose clutter scattered along the kerbs round the start: still until bumped, tidied once left behind.</summary>
public sealed class StreetClutterSceneTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void Barrels_stand_still_on_the_kerbs_show_their_band_near_the_hero_and_go_back_once_left_behind()
    {
        world.Load(3);
        host.StepSeconds(1f);
        var barrels = SceneManager.FindObjectsOfType<TurnOnInVicinity>().Select(t => t.GameObject).ToList();
        var manager = SceneManager.FindObjectOfType<AliveCityManager>()!;
        int points = manager.pointsToTransformAt.Count;
        Assert.True(points > 20, $"{points} clutter points");
        // The bounds use whole-number division: 80 points allow 10 to 40 barrels, 21 points allow
        // 2 to 10.
        Assert.InRange(barrels.Count, points / 8, points / 2);
        Assert.NotEmpty(SceneManager.FindObjectsOfType<RotateTowardsPlayer>());
        Assert.All(barrels, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));

        var hero = world.Hero.Transform.Position;
        var near = barrels.OrderBy(b => Vector3.Distance(b.Transform.Position, hero)).First();
        var far = barrels.OrderBy(b => Vector3.Distance(b.Transform.Position, hero)).Last();
        Assert.True(near.Transform.Children[0].GameObject.ActiveSelf, "the near barrel's band is hidden");
        // A layout whose farthest barrel stands within 50 m skips this check instead of failing
        // it.
        if (Vector3.Distance(far.Transform.Position, hero) > 50f)
            Assert.False(far.Transform.Children[0].GameObject.ActiveSelf, "the far barrel's band shows");

        // Knocked away and left in a sector the viewer no longer sees, a barrel is back where it stood.
        var stood = near.Transform.Position;
        var body = near.GetComponent<Rigidbody>()!;
        // Freed by hand in place of a real bump, so the kinematic check at the end proves that the
        // reset froze it again.
        body.IsKinematic = false;
        near.Transform.Position = stood + new Vector3(3f, 0f, 0f);
        var sectors = SectorManager.Instance!;
        Assert.True(sectors.IsInActiveSector(near.Transform.Position));
        var away = CityMap.Current!.Layout!.Lanes.WayPoints.OrderBy(p => MathF.Abs(Vector3.Distance(p.Position, hero) - 450f)).First();
        world.Hero.Transform.Position = away.Position + Vector3.UnitY;
        host.StepSeconds(6f);
        Assert.True(Vector3.Distance(near.Transform.Position, stood) < 0.05f, "the barrel was not put back");
        Assert.True(body.IsKinematic);
        Assert.Empty(world.Errors);
    }
}
