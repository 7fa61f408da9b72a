/*
 * Runs one complete grab of the attraction trigger against two enemies standing inside its box.
 * The constructor loads an empty scene, and the test adds the trigger, the attraction point and
 * the enemies before switching the trigger on. Time is then stepped through the catch, the pull
 * and the throw, and the hits recorded by each Dummy show who was affected.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;

namespace Game.Tests.Player.Powers;

/// <summary>The attraction attack's trigger: one grab each time it is switched on, pulled in, spun and thrown with fire.</summary>
public sealed class AttractionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AttractionTests()
    {
        // The build list is static and outlives a test, so it is emptied before this scene is
        // registered.
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("attraction", _ => { });
        host.LoadScene("attraction");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static Dummy Enemy(Vector3 at)
    {
        // Tag, layer, collider and body are set together so that the enemy can be met by the
        // trigger and moved by physics; the Dummy records the hits.
        var go = new GameObject("enemy") { Tag = "Enemy", Layer = GameLayers.Enemies };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.4f);
        go.AddComponent<Rigidbody>().UseGravity = false;
        return go.AddComponent<Dummy>();
    }

    [Fact]
    public void The_first_enemy_in_reach_is_pulled_in_thrown_and_burnt_and_a_second_is_left_alone()
    {
        var go = new GameObject("attraction");
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at z = 7 with a length of 12, the box covers z from 1 to 13, so the enemies at 8
        // and 10 are both inside and only the trigger's own rule spares the second.
        box.Size = new Vector3(4f, 3f, 12f);
        go.Transform.Position = new Vector3(0f, 1f, 7f);
        var point = new GameObject("point").Transform;
        point.Position = new Vector3(0f, 2.5f, 3f);
        var grab = go.AddComponent<CanTrigger>();
        grab.EnemyPosition = point;
        grab.makeObjectChildOfAttractionPoint = true;
        var first = Enemy(new Vector3(0f, 1f, 8f));
        var second = Enemy(new Vector3(1f, 1f, 10f));
        go.SetActive(true);
        host.Step(3);
        // The flag is off once a target is held, which is what closes the trigger to the second
        // enemy.
        Assert.False(grab.UseOnEnter);
        Assert.Same(first.GameObject, grab.targetObject);

        host.StepSeconds(1.6f);
        Assert.True(Vector3.Distance(first.Transform.Position, point.Position) < 0.2f);
        host.StepSeconds(3.5f);
        var hit = Assert.Single(first.hits);
        Assert.Equal(CanTrigger.ThrowDamage, hit.damageAmount);
        Assert.True(hit.hasFire);
        Assert.Empty(second.hits);
        // The grab was told to make its target a child of the point, so a null parent shows that
        // the throw let go of it.
        Assert.Null(first.Transform.Parent);
    }
}
