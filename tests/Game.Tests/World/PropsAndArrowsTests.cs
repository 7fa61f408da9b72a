/*
 * Checks the arrows that point at enemies and mission targets, and the props that burst when shot
 * or wake when touched. Each test builds its own small scene from bare game objects, advances time
 * through the rig and then reads transforms, components or the stored coin count. The runner makes
 * a new instance of the class for each test, so the rig is built afresh and disposed afterwards.
 * Coins are reached through the static KeyValueStore instead, so the tests that read them set them
 * to zero first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Storage;
using Game.Foundation;
using Game.Tests.Foundation.Level;

namespace Game.Tests.World;

public sealed class PropsAndArrowsTests : IDisposable
{
    private readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_arrow_points_at_the_nearest_enemy_whatever_the_list_order_and_turns_to_the_next_when_it_dies()
    {
        var far = new GameObject("Far").AddComponent<HumanoidAi>();
        far.Transform.Position = new Vector3(30f, 0f, 0f);
        var near = new GameObject("Near").AddComponent<HumanoidAi>();
        near.Transform.Position = new Vector3(0f, 0f, 10f);
        var arrow = new GameObject("Arrow").AddComponent<ArrowLookAtEnemy>();
        // The far enemy is listed first and a null last, so the arrow passes only if it compares
        // distances (10 against 30) and copes with an empty entry.
        arrow.SendMessage(EnemyContainer.SetTargetsMessage, new List<GameObject?> { far.GameObject, near.GameObject, null });
        rig.Host.Step(2);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitZ) > 0.99f);
        arrow.RemoveFromTargets(near);
        rig.Host.Step(2);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(true, true)]    // the first target stands down: the arrow points at the second
    [InlineData(true, false)]   // its only target is inactive: the arrow keeps its direction
    public void The_mission_arrow_points_at_the_first_active_target_of_the_running_side_mission(bool firstInactive, bool withSecond)
    {
        var first = new GameObject("First");
        first.Transform.Position = new Vector3(20f, 0f, 0f);
        first.SetActive(!firstInactive);
        var targets = new List<GameObject?> { null, first };
        if (withSecond)
        {
            var second = new GameObject("Second");
            second.Transform.Position = new Vector3(0f, 0f, 20f);
            targets.Add(second);
        }
        var side = new GameObject("Fight").AddComponent<SemiMission>();
        side.temp.AddRange(targets);
        var kindGo = new GameObject("Kind");
        // The object stays inactive until both components are added and their lists are filled, so
        // activation finds the mission data already in place.
        kindGo.SetActive(false);
        var kind = kindGo.AddComponent<MissionManager>();
        kind.semiMission = [side];
        var registry = kindGo.AddComponent<MegaMissionManager>();
        registry.missions.Add(kind);
        kindGo.SetActive(true);
        var arrow = new GameObject("Arrow").AddComponent<ArrowScript>();
        // Forward starts along -X, where no target lies (the first is on +X, the second on +Z), so
        // a kept direction can be told from a turn towards either of them.
        arrow.Transform.Rotation = Maths.Euler(0f, -90f, 0f);
        rig.Host.Step(2);
        var expected = withSecond ? Vector3.UnitZ : -Vector3.UnitX;
        Assert.True(Vector3.Dot(arrow.Transform.Forward, expected) > 0.99f, $"forward {arrow.Transform.Forward}");
    }

    /// <summary>
    /// Builds a one-metre crate with three child pieces at x = -0.3, 0 and 0.3; being 0.25 wide
    /// they span -0.425 to 0.425 and fit inside it. The pieces carry no Rigidbody here, which lets
    /// a test detect the break by looking for one.
    /// </summary>
    private (DestroyableStaticObject Prop, GameObject[] Pieces) Prop()
    {
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0f, 0.5f, 5f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<Rigidbody>();
        var pieces = Enumerable.Range(0, 3).Select(i =>
        {
            var piece = new GameObject($"Piece {i}");
            piece.Transform.SetParent(go.Transform, false);
            piece.Transform.LocalPosition = new Vector3(i * 0.3f - 0.3f, 0f, 0f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            return piece;
        }).ToArray();
        var prop = go.AddComponent<DestroyableStaticObject>();
        rig.Host.Step();
        return (prop, pieces);
    }

    [Fact]
    public void A_prop_hit_by_a_bullet_bursts_into_its_pieces_which_go_after_3_s_and_is_cleared_after_8_s_paying_50_once()
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 0);
        var (prop, pieces) = Prop();
        var bullet = new GameObject("Bullet") { Tag = GameTags.Bullet };
        bullet.Transform.Position = new Vector3(0f, 0.5f, 3f);
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        // The bullet's front starts at z = 3.1 and the crate's face is at 4.5, so at 20 m/s the
        // hit comes after about 0.07 s. The later waits therefore end roughly 0.4 s past the 3 s
        // and 8 s marks.
        rig.Host.StepSeconds(0.5f);
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
        rig.Host.StepSeconds(3f);
        Assert.All(pieces, p => Assert.False(p.Exists()));
        Assert.True(prop.Exists());
        rig.Host.StepSeconds(5f);
        Assert.False(prop.Exists());
        // The extra second runs past the prop's removal, so a second payment made during or after
        // teardown would show in the total.
        rig.Host.StepSeconds(1f);
        Assert.Equal(DestroyableStaticObject.BreakCoins, KeyValueStore.GetInt(QVConstants.COINS_PREF, 0));
    }

    [Fact]
    public void A_prop_switched_off_unbroken_pays_nothing()
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 0);
        var (prop, _) = Prop();
        // Switching off, switching on and destroying each take the prop through a change of state
        // without a hit, and none of them may be counted as a break.
        prop.GameObject.SetActive(false);
        prop.GameObject.SetActive(true);
        EngineObject.Destroy(prop.GameObject);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0, KeyValueStore.GetInt(QVConstants.COINS_PREF, 0));
    }

    [Fact]
    public void A_woken_prop_touched_at_0_and_at_3_s_settles_still_at_8_s()
    {
        var go = new GameObject("Bin");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var prop = go.AddComponent<AmbientKinematicBody>();
        var hero = new GameObject("Hero") { Tag = QVConstants.PLAYER_TAG };
        var heroBox = hero.AddComponent<BoxCollider>();
        rig.Host.Step();
        // The trigger message is sent by hand, so the touch happens at an exact moment and needs
        // no real overlap between hero and bin.
        prop.SendMessage("OnTriggerEnter", heroBox);
        Assert.False(body.IsKinematic);
        rig.Host.StepSeconds(3f);
        prop.SendMessage("OnTriggerEnter", heroBox);
        // 3 + 4.9 = 7.9 s after the first touch the body is still loose, and at 8.1 s it is
        // kinematic again. The second touch therefore does not start a full new 8 s wait, which
        // would end at 11 s.
        rig.Host.StepSeconds(4.9f);
        Assert.False(body.IsKinematic);
        rig.Host.StepSeconds(0.2f);
        Assert.True(body.IsKinematic);
    }
}
