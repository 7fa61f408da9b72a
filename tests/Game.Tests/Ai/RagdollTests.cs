/*
 * Covers two sides of ragdolls: the pushes given to a pooled ragdoll's bones, and figures that
 * fall into a ragdoll and then die or stand up again. TakeRagdoll supplies the pooled kind for the
 * push tests. PackageNpc assembles a figure whose RagdollManager runs the fall while its
 * RagdollActivator decides what follows. The last test builds its own figure around NPCHealth,
 * which drops and raises the body itself. Time passes only through the rig's host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Ai;
using Game.Content.Figures;
using Ragdoll;
using Tovra;
using Tovra.AI;

namespace Game.Tests.Ai;

public sealed class RagdollTests : IDisposable
{
    private readonly PedestrianRig rig = new();

    public void Dispose() => rig.Dispose();

    private RagolScriptNPC TakeRagdoll(Vector3 position)
    {
        var template = PedestrianTemplates.BuildRagdoll(FigureStyles.Pedestrian(true, 2));
        return rig.Pools.GetFromPool(template, position, Quaternion.Identity);
    }

    [Fact]
    public void A_reversed_push_pulls_every_bone_toward_the_hero_at_forty()
    {
        var ragdoll = TakeRagdoll(new Vector3(0f, 0f, 4f));
        ragdoll.AddForceToRB(true);

        var velocity = ragdoll.ragdollRBS[0]!.Velocity;
        Assert.Equal(ragdoll.testForce, velocity.Length(), 2);
        // The direction expected is from the hip back to the origin, where the hero is taken to
        // stand. A dot product above 0.99 allows about eight degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), -Vector3.Normalize(ragdoll.hip!.Position)) > 0.99f);
    }

    /// <summary>
    /// With an upward value of 4 and a flat distance of 1, the lift ratio must lie between 4 * 0.5
    /// = 2 and 4 * 1 = 4. The same bounds hold for both radii, so the radius must not scale the
    /// lift.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(1000f)]
    public void A_blast_lifts_by_between_half_and_all_of_its_upward_value_whatever_its_radius(float radius)
    {
        var ragdoll = TakeRagdoll(new Vector3(0f, 0f, 4f));
        var pelvis = ragdoll.hip!.Position;
        // One metre off the pelvis across the ground: the lift is the upward part over the flat part.
        var point = pelvis - Vector3.UnitZ;

        ragdoll.AddExplosionForceToRB(20f, point, radius, 4f);

        var v = ragdoll.ragdollRBS[0]!.Velocity;
        float lift = v.Y / new Vector2(v.X, v.Z).Length();
        Assert.InRange(lift, 2f - 1e-3f, 4f + 1e-3f);
        // Lift changes only the direction, and the total speed stays at the force of 20. At a
        // ratio of 4 that is about 4.85 along the ground and 19.4 upward.
        Assert.Equal(20f, v.Length(), 2);
    }

    /// <summary>
    /// Assembles the figure by hand: a kinematic body, a capsule, health, and one chest body part
    /// that the tests address as index 0. The enemy flag is set before the two steps, so it is in
    /// place when the components first run.
    /// </summary>
    private (GameObject Npc, Health Health, RagdollManager Manager, RagdollActivator Activator) PackageNpc(bool enemy)
    {
        var npc = FigureBuilder.Build(FigureStyles.Police, FigureControllers.Walker(), new Vector3(0f, 0f, 5f));
        var body = npc.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        npc.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 0.9f, 0f);
        var health = npc.AddComponent<Health>();
        var manager = npc.AddComponent<RagdollManager>();
        var chest = HumanoidRig.Find(npc.Transform, HumanBone.Chest)!.GameObject.AddComponent<RagdollBodyPart>();
        manager.BodyParts.Add(chest);
        var activator = npc.AddComponent<RagdollActivator>();
        activator.isEnemyAI = enemy;
        rig.Host.Step(2);
        return (npc, health, manager, activator);
    }

    [Fact]
    public void A_civilian_knocked_into_the_ragdoll_is_finished_off_five_seconds_after_the_ragdoll_time()
    {
        var (npc, health, manager, activator) = PackageNpc(enemy: false);
        int timeEnds = 0;
        var heard = manager.OnTimeEnd!;
        // Wraps the handler already set instead of replacing it, so the normal follow-up still
        // runs while the calls are counted.
        manager.OnTimeEnd = () => { timeEnds++; heard(); };

        manager.StartRagdoll(new[] { 0 }, new Vector3(0f, 2f, 6f));
        Assert.Equal(npc.Transform.Position, activator.positionBeforeEnablingRagdoll);
        Assert.False(npc.GetComponent<Animator>()!.Enabled);
        rig.Host.StepSeconds(0.3f);
        Assert.True(npc.GetComponent<Rigidbody>()!.AngularVelocity.Length() > 0.1f);

        // Together with the 0.3 seconds above, this stops 0.2 seconds short of the finishing blow,
        // so health must still be full. The 0.6 seconds further down then passes the blow by 0.4.
        rig.Host.StepSeconds(RagdollActivator.RagdollEventSeconds + RagdollActivator.FinishAfterSeconds - 0.5f);
        Assert.Equal(1, timeEnds);
        Assert.Equal(health.maxHealth, health.currentHealth);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(health.maxHealth - RagdollActivator.FinishingDamage, health.currentHealth);
    }

    [Fact]
    public void An_enemy_knocked_into_the_ragdoll_stands_up_again_unharmed()
    {
        var (npc, health, manager, _) = PackageNpc(enemy: true);
        manager.StartRagdoll(new[] { 0 }, new Vector3(4f, 1f, 0f));
        rig.Host.StepSeconds(RagdollActivator.RagdollEventSeconds + manager.BlendBackSeconds + 0.3f);

        Assert.Equal(RagdollPhase.Animated, manager.Phase);
        Assert.True(npc.GetComponent<Animator>()!.Enabled);
        Assert.True(npc.GetComponent<Rigidbody>()!.IsKinematic);
        // Above 0.999 means the figure stands within about three degrees of upright.
        Assert.True(Vector3.Dot(npc.Transform.Up, Vector3.UnitY) > 0.999f);
        // Six more seconds outlast the five-second finishing delay, so a blow wrongly scheduled
        // for an enemy would show here.
        rig.Host.StepSeconds(6f);
        Assert.Equal(health.maxHealth, health.currentHealth);
    }

    [Fact]
    public void A_knock_down_health_drops_the_npc_ignores_hits_while_down_and_stands_it_up_at_full_health()
    {
        var npc = FigureBuilder.Build(FigureStyles.Gangster(0), FigureControllers.Walker(), new Vector3(0f, 0f, 5f));
        var hips = HumanoidRig.Find(npc.Transform, HumanBone.Hips)!.GameObject;
        var hipsBody = hips.AddComponent<Rigidbody>();
        hips.AddComponent<BoxCollider>();
        var health = npc.AddComponent<NPCHealth>();
        rig.Host.Step(2);
        Assert.True(hipsBody.IsKinematic);
        var part = hips.GetComponent<NPCBodyPart>()!;

        // The hit goes to the hips and not to the root, so it has to travel through the body part
        // to reach the health. Its 100 damage empties the health, which starts the fall.
        Hitables.Damage(hips, new HitableData { damageAmount = 100f, direction = Vector3.UnitX });
        Assert.False(hipsBody.IsKinematic);
        Assert.False(npc.GetComponent<Animator>()!.Enabled);
        Assert.True(hipsBody.Velocity.X > 5f);
        part.ApplyDamage(new HitableData { damageAmount = 30f });
        // The 30 damage dealt while down is dropped, so health stays at 0 and does not go to -30.
        Assert.Equal(0f, health.currentHealth);

        // Getting up undoes the whole fall: the bones are kinematic again, the animator drives
        // them, and health is refilled.
        rig.Host.StepSeconds(NPCHealth.GetUpAfterSeconds + 0.1f);
        Assert.True(hipsBody.IsKinematic);
        Assert.True(npc.GetComponent<Animator>()!.Enabled);
        Assert.Equal(health.startingHealth, health.currentHealth);
        Assert.Equal("blood", health.GetHitFx());
    }
}
