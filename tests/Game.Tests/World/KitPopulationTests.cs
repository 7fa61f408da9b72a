/*
 * Checks what happens when the kit's pedestrians die: violence reports, popups, health drops,
 * burning and the head count. The constructor wires a controller to its spawner, sets the count to
 * 3 and records violence events in a list. Tests then build walkers by hand, kill them and step
 * the host where effects take time.
 */
using System.Numerics;
using Engine;
using Game.Tests.Foundation.Level;
using PravikCarAI;
using Tovra;

namespace Game.Tests.World;

public sealed class KitPopulationTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly AIContoller kit;
    private readonly CreateAI spawner;
    private readonly List<VictimType> violence = new();

    public KitPopulationTests()
    {
        var go = new GameObject("Kit");
        kit = go.AddComponent<AIContoller>();
        spawner = go.AddComponent<CreateAI>();
        spawner.healthPickup = GameObject.CreateTemplate("Refill");
        kit.createAI = spawner;
        kit.currentHumans = 3;
        LocalGameManager.playerCausedVoilenceEvent += violence.Add;
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds a walker with the parts its death code switches between. Skeleton and fire start
    /// inactive, so a test that later finds them active knows the death turned them on.
    /// </summary>
    private DestroyObject Walker(Vector3 at)
    {
        var go = new GameObject("KitWalker");
        go.Transform.Position = at;
        var life = go.AddComponent<DestroyObject>();
        life.myRoot = go;
        life.myBodyObject = new GameObject("Body");
        life.myBodyObject.Transform.SetParent(go.Transform, false);
        life.skeletonObject = new GameObject("Skeleton");
        life.skeletonObject.Transform.SetParent(go.Transform, false);
        life.skeletonObject.SetActive(false);
        life.fireParticles = new GameObject("Fire");
        life.fireParticles.Transform.SetParent(go.Transform, false);
        life.fireParticles.SetActive(false);
        return life;
    }

    [Fact]
    public void Every_third_walker_killed_drops_a_health_pickup_over_it_and_a_second_hit_pays_nothing()
    {
        var walkers = Enumerable.Range(0, 3).Select(i => Walker(new Vector3(i * 4f, 0f, 10f))).ToList();
        foreach (var w in walkers) w.ApplyDamage(new HitableData());
        // The first walker is hit again and then killed outright, yet violence and popups stay at
        // 3: one for each walker, none for the repeats.
        walkers[0].ApplyDamage(new HitableData());
        walkers[0].KillNPC(false);
        Assert.Equal(3, violence.Count);
        Assert.Equal(3, SceneManager.FindObjectsOfType<TextPopup>().Length);
        var drop = Assert.Single(SceneManager.FindObjectsOfType<Transform>(), t => t.Name == "Refill(Clone)");
        // The walkers stand at x = 0, 4 and 8, so the third kill puts the pickup at x = 8, one
        // metre above the walker.
        Assert.Equal(new Vector3(8f, 1f, 10f), drop.Position);
    }

    [Fact]
    public void A_burning_walker_shows_fire_for_4_s_then_its_skeleton_and_is_cleared_10_s_after_the_hit()
    {
        var walker = Walker(new Vector3(0f, 0f, 10f));
        walker.ApplyDamage(new HitableData { hasFire = true });
        Assert.True(walker.fireParticles!.ActiveSelf);
        rig.Host.StepSeconds(4.1f);
        Assert.False(walker.fireParticles.ActiveSelf);
        Assert.True(walker.skeletonObject!.ActiveSelf);
        Assert.False(walker.myBodyObject!.ActiveSelf);
        // Together with the 4.1 s above this makes 10.1 s since the hit, just past the moment of
        // clearing.
        rig.Host.StepSeconds(6f);
        Assert.False(walker.GameObject.ActiveSelf);
        // The count started at 3, and clearing the one burned walker takes off one.
        Assert.Equal(2, kit.currentHumans);
    }

    [Fact]
    public void A_special_kill_reports_no_violence_and_the_kit_count_never_falls_below_zero()
    {
        Walker(new Vector3(0f, 0f, 10f)).SpecialKill();
        Assert.Empty(violence);
        kit.currentHumans = 0;
        // Raises a despawn with the count already at zero, which must leave it there and not at
        // -1.
        EventManager.DoFireOnHumanDespawnedEvent();
        Assert.Equal(0, kit.currentHumans);
    }
}
