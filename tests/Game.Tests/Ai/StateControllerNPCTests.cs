/*
 * Follows a pooled pedestrian body through being hit, fleeing, dying and being reused. The body
 * holds its current behaviour as a separate pooled object parented to it, so the tests check both
 * where the body is and where that object went. A kill either swaps the body for a pushed ragdoll
 * at once or plays a death animation on the body first. The rig records violence reports and
 * errors, and its pools are asked what has gone home. Taking the same body again must leave
 * nothing behind from its last life.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Ai;

public sealed class StateControllerNPCTests : IDisposable
{
    private readonly PedestrianRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The first hit swaps the walking object for a flee object, and the walking object goes back
    /// to its pool uninitialised. The second hit asks for a type that is already active, so the
    /// flee object must stay and not be initialised again.
    /// </summary>
    [Fact]
    public void A_hit_it_survives_sends_the_walker_fleeing_and_a_second_hit_keeps_the_same_flee_object()
    {
        var npc = rig.Spawn(new Vector3(0f, 0f, 3f));
        var walking = npc.currentState!;
        rig.Host.Step(2);

        npc.ApplyDamage(new HitableData { damageAmount = 30f });

        Assert.Equal(NPCStateControllerType.Flee, npc.currentControllerType);
        var flee = Assert.IsType<ProbeState>(npc.currentState);
        Assert.Same(npc.Transform, flee.Transform.Parent);
        Assert.Equal(1, flee.inits);
        Assert.True(rig.InPool(walking));
        Assert.False(walking.IsInited);

        npc.ApplyDamage(new HitableData { damageAmount = 30f });
        Assert.Same(flee, npc.currentState);
        Assert.Equal(1, flee.inits);
        // Two hits of 30 on 100 health leave 40, so neither kills.
        Assert.Equal(40f, npc.currentHealth);
        Assert.True(npc.IsAlive());
        Assert.Empty(rig.Violence);
        Assert.Empty(rig.RagdollsOut());
    }

    /// <summary>
    /// The four rows cover each mix of ranged and explosive. Only an explosion that is not also
    /// ranged counts as a blast; with both flags set, the ranged rule wins and the body gets the
    /// plain push.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_kill_reports_one_civilian_and_twenty_coins_and_swaps_the_body_for_a_ragdoll_that_goes_home_later(bool ranged, bool explosion)
    {
        var npc = rig.Spawn(new Vector3(0f, 0f, 3f));
        rig.Host.Step(2);
        var at = npc.Transform.Position;
        var hit = new HitableData { damageAmount = 100f, isRangedWeapon = ranged, isExplosion = explosion, explosionPoint = new Vector3(0f, 0f, 2f) };

        npc.ApplyDamage(hit);
        // Hits a body that is already dead. The single violence report and the single coin award
        // below show that it is ignored.
        npc.ApplyDamage(new HitableData { damageAmount = 100f });

        Assert.False(npc.IsAlive());
        Assert.Equal(new[] { VictimType.CIVILIAN }, rig.Violence);
        // Right after the kill the coins are only waiting in the level. By the end of the test the
        // same amount must have reached the balance.
        Assert.Equal(StateControllerNPC.KillCoins, rig.Level.coinsToAdd);
        Assert.True(rig.InPool(npc));
        var ragdoll = Assert.Single(rig.RagdollsOut());
        Assert.True(ragdoll.GameObject.ActiveSelf);
        Assert.Equal(at, ragdoll.Transform.Position);
        Assert.False(ragdoll.anim!.Enabled);

        var body = ragdoll.ragdollRBS[0]!;
        Assert.False(body.IsKinematic);
        if (explosion && !ranged)
        {
            // Blown off the blast point, lifted, and marked by the burning effect riding on the pelvis.
            Assert.True(body.Velocity.Y > 0f && body.Velocity.Z > 0f, $"{body.Velocity}");
            Assert.Equal(StateControllerNPC.BlastPushForce, body.Velocity.Length(), 2);
            Assert.Same(ragdoll.hip, npc.deathParticles!.Transform.Parent);
            Assert.Same(npc.deathParticles, ragdoll.deathParticlesEffect);
        }
        else
        {
            // Thrown straight away from the hero at the origin.
            Assert.Equal(RagolScriptNPC.PlainPushSpeed, body.Velocity.Length(), 2);
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), Vector3.Normalize(ragdoll.hip!.Position)) > 0.99f);
        }

        // A plain ragdoll is home by now, while a blasted one stays out until
        // SkeletonAfterSeconds. The next step adds just the difference, so the blast case is
        // checked 0.2 seconds after its own deadline.
        rig.Host.StepSeconds(RagolScriptNPC.ReturnAfterSeconds + 0.2f);
        bool blast = explosion && !ranged;
        Assert.Equal(blast, rig.RagdollsOut().Any());
        if (blast) rig.Host.StepSeconds(RagolScriptNPC.SkeletonAfterSeconds - RagolScriptNPC.ReturnAfterSeconds);
        Assert.Empty(rig.RagdollsOut());
        // The returned ragdoll must be reset for its next use: bones kinematic, animator on, and
        // the hip back at its stored local position. Otherwise the next kill would start from the
        // last one's fallen pose.
        Assert.True(body.IsKinematic);
        Assert.True(ragdoll.anim.Enabled);
        Assert.Equal(ragdoll.hipPos, ragdoll.hip!.LocalPosition);
        Assert.Equal(blast, SkeletonsShown() == 1);
        Assert.Single(rig.Violence);
        Assert.Equal(StateControllerNPC.KillCoins, PedestrianRig.Balance());
    }

    /// <summary>
    /// The second row sets both fire and explosion and still expects the fire death, so burning
    /// outranks the blast. The electric flag is set as the opposite of fire, so each row has
    /// exactly one of the two.
    /// </summary>
    [Theory]
    [InlineData(true, false, StateControllerNPC.FireDeathState)]
    [InlineData(true, true, StateControllerNPC.FireDeathState)]
    [InlineData(false, false, StateControllerNPC.SparksDeathState)]
    public void A_burning_or_electric_kill_plays_the_death_on_the_body_and_leaves_a_skeleton(bool fire, bool explosion, string deathState)
    {
        var npc = rig.Spawn(new Vector3(0f, 0f, 3f));
        rig.Host.Step(2);
        npc.ApplyDamage(new HitableData { damageAmount = 100f, hasFire = fire, isElectricAttack = !fire, isExplosion = explosion });

        Assert.False(npc.IsAlive());
        Assert.True(npc.GameObject.ActiveSelf);
        var ragdoll = Assert.Single(rig.RagdollsOut());
        // The ragdoll has already been taken from its pool but stays hidden, because the body
        // itself is still on show playing the death.
        Assert.False(ragdoll.GameObject.ActiveSelf);
        npc.ApplyDamage(new HitableData { damageAmount = 100f });
        Assert.Single(rig.Violence);

        // The clip is checked 0.1 seconds after the delay that precedes it. The later wait of
        // DeathToSkeletonSeconds keeps that margin, so the body is gone and the skeleton shown
        // just past the full time.
        rig.Host.StepSeconds(StateControllerNPC.DeathAnimationDelay + 0.1f);
        Assert.True(npc.anim!.GetCurrentStateInfo(0).IsName(deathState));
        Assert.True(npc.GameObject.ActiveSelf);

        rig.Host.StepSeconds(StateControllerNPC.DeathToSkeletonSeconds);
        Assert.True(rig.InPool(npc));
        Assert.Equal(1, SkeletonsShown());
        Assert.Equal(StateControllerNPC.KillCoins, PedestrianRig.Balance());
    }

    /// <summary>
    /// The burning death leaves timed work pending when the body is returned early. The pool hands
    /// out the same object again, so leftover work would hit the new walker. The wait runs half a
    /// second past the whole death sequence to give it the chance.
    /// </summary>
    [Fact]
    public void A_body_despawned_while_it_burns_and_taken_again_is_not_sent_home_by_its_old_death()
    {
        var npc = rig.Spawn(new Vector3(0f, 0f, 3f));
        rig.Host.Step(2);
        npc.ApplyDamage(new HitableData { damageAmount = 100f, hasFire = true });
        rig.Pools.ReturnToPool(npc.GameObject);

        var again = rig.Spawn(new Vector3(1f, 0f, 3f));
        Assert.Same(npc, again);
        rig.Host.StepSeconds(StateControllerNPC.DeathAnimationDelay + StateControllerNPC.DeathToSkeletonSeconds + 0.5f);

        Assert.False(rig.InPool(again));
        Assert.True(again.IsAlive());
        Assert.Equal(0, SkeletonsShown());
    }

    [Fact]
    public void Health_reset_on_each_take_and_a_hit_of_exactly_the_remaining_health_kills()
    {
        var npc = rig.Spawn(Vector3.Zero);
        // Changes the behaviour type on purpose, so that the next take has to restore both it and
        // the health.
        npc.npcBehaviourType = NPCBehType.BRAVE;
        npc.ApplyDamage(new HitableData { damageAmount = 60f });
        rig.Pools.ReturnToPool(npc.GameObject);

        var again = rig.Spawn(Vector3.Zero);
        Assert.Equal(again.maxHealth, again.currentHealth);
        Assert.Equal(NPCBehType.COWARD, again.npcBehaviourType);
        // Damage equal to the health left brings it to exactly zero, and zero counts as dead.
        again.ApplyDamage(new HitableData { damageAmount = again.maxHealth });
        Assert.False(again.IsAlive());
        Assert.Single(rig.Violence);
    }

    /// <summary>
    /// A body returned while walking keeps its walking object as a child and uses the same one on
    /// the next take. A body returned while fleeing also keeps its flee object for the time being.
    /// Only the following take swaps it, which de-initialises the flee object once, sends it to its
    /// pool and starts a walking state.
    /// </summary>
    [Fact]
    public void A_walker_sent_home_while_fleeing_walks_afresh_next_time_and_one_sent_home_walking_keeps_its_walking_object()
    {
        var npc = rig.Spawn(Vector3.Zero);
        var walking = npc.currentState!;
        rig.Pools.ReturnToPool(npc.GameObject);
        Assert.Same(npc.Transform, walking.Transform.Parent);

        var again = rig.Spawn(Vector3.Zero);
        Assert.Same(walking, again.currentState);

        again.ApplyDamage(new HitableData { damageAmount = 10f });
        var flee = (ProbeState)again.currentState!;
        rig.Pools.ReturnToPool(again.GameObject);
        Assert.Same(again.Transform, flee.Transform.Parent);

        var third = rig.Spawn(Vector3.Zero);
        Assert.Equal(NPCStateControllerType.Pedestrian, third.currentControllerType);
        Assert.IsType<PedesNPCState>(third.currentState);
        Assert.True(third.currentState!.IsInited);
        Assert.Equal(1, flee.deInits);
        Assert.True(rig.InPool(flee));
    }

    /// <summary>
    /// Asking for a type with no linked state yields null, sets the type to None and logs an error;
    /// it does not keep the old type.
    /// </summary>
    [Fact]
    public void A_type_without_a_link_leaves_the_body_without_a_behaviour()
    {
        var npc = rig.Spawn(Vector3.Zero);
        npc.ChangeStateControllerType(NPCStateControllerType.Attack, out var state);

        Assert.Null(state);
        Assert.Equal(NPCStateControllerType.None, npc.currentControllerType);
        Assert.Contains(StateControllerNPC.MissingStateMessage, rig.Errors);
    }

    [Fact]
    public void A_hit_on_a_body_part_reaches_the_body()
    {
        var npc = rig.Spawn(Vector3.Zero);
        var head = npc.GetComponentInChildren<BodyPartD>()!;
        Assert.True(Hitables.Damage(head.GameObject, new HitableData { damageAmount = 25f }));
        // 100 health less 25 leaves 75, so the head hit is passed on once and at its plain value.
        Assert.Equal(75f, npc.currentHealth);
    }

    /// <summary>
    /// Counts by the start of the object's name, so names with something added after the effect id
    /// still match.
    /// </summary>
    private static int SkeletonsShown()
        => SceneManager.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name.StartsWith(StateControllerNPC.SkeletonEffectId, StringComparison.Ordinal));
}
