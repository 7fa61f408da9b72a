/*
 * Plays the hero's attacks through simulated buttons and judges them by animator states, recorded
 * hits and hitbox flags. CombatRig builds the hero and the dummies, and the host advances the
 * frames. Button state is static, so it is reset before the rig is built and again on disposal. A
 * button set down stays down until ResetAll, which is how the tests hold fire or release it.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Hero;
using Game.Scenes;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

/// <summary>The hero's fists and feet through his own animator, driven by the fire button.</summary>
public sealed class CombatComboTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CombatRig rig;

    public CombatComboTests()
    {
        VirtualInput.ResetAll();
        rig = new CombatRig(host);
        host.Step(20);
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    /// <summary>
    /// Steps until the condition fails or the frame limit is reached, adding a state only when it
    /// differs from the last one added. A state that returns later is listed again, so Punch1 can
    /// appear twice in one combo.
    /// </summary>
    private List<string> StatesWhile(Func<bool> keepGoing, int maxFrames)
    {
        var seen = new List<string>();
        for (int i = 0; i < maxFrames && keepGoing(); i++)
        {
            host.Step();
            if (seen.Count == 0 || seen[^1] != rig.State) seen.Add(rig.State);
        }
        return seen;
    }

    [Fact]
    public void Holding_fire_runs_the_combo_in_order_and_each_attack_hits_the_dummy_once()
    {
        var dummy = CombatRig.DummyInFront();
        var aside = CombatRig.DummyInFront();
        // Level with the hero but 1.6 to his side; with a box 0.7 wide its nearest face is at x
        // 1.25, which the attacks must not reach.
        aside.Transform.Position = new System.Numerics.Vector3(1.6f, 0.9f, 0f);
        VirtualInput.SetButtonDown("Fire1");
        // Fire stays held until the fifth hit; the limit of 600 frames turns a stalled combo into
        // a failed assertion instead of an endless loop.
        var states = StatesWhile(() => dummy.hits.Count < 5, 600);
        VirtualInput.ResetAll();

        var attacks = states.Where(s => s != HeroCombatStates.CombatHub && s != "Locomotion").ToList();
        Assert.Equal(new[] { "Punch1", "Punch2", "Punch3", "Kick", "Punch1" }, attacks.Take(5));
        Assert.Equal(new[] { 10f, 10f, 10f, 15f, 10f }, dummy.hits.Select(h => h.damageAmount));

        // With fire released, the wait shows that no sixth hit follows and that he leaves the
        // combat states.
        host.StepSeconds(1.5f);
        Assert.Equal("Locomotion", rig.State);
        Assert.Equal(5, dummy.hits.Count);
        Assert.Empty(aside.hits);
    }

    [Fact]
    public void Death_mid_punch_switches_the_live_hitbox_off()
    {
        VirtualInput.SetButtonDown("Fire1");
        var fist = rig.Combat.leftHandHitBox!;
        // The damage has to land while the hitbox is live, otherwise its being off afterwards
        // would prove nothing about death.
        host.StepUntil(() => fist.IsOn, 120);
        Assert.True(fist.IsOn);
        rig.Hero.playerHealth!.ApplyDamage(new HitableData { damageAmount = 1000f });
        host.Step(30);
        Assert.True(rig.Hero.isDead);
        var all = new[] { rig.Combat.leftHandHitBox, rig.Combat.rightHandHitBox, rig.Combat.leftLegHitBox, rig.Combat.rightLegHitBox, rig.SuperKick.triggerCollider };
        Assert.All(all, h => Assert.False(h!.IsOn));
        Assert.NotEqual("Punch1", rig.State);
    }

    [Fact]
    public void The_super_kick_plays_on_its_button_damages_and_throws_and_ends_with_its_state()
    {
        var dummy = CombatRig.DummyInFront(0.8f, withBody: true);
        VirtualInput.SetButtonDown("SuperKick");
        host.Step();
        // Releasing after one frame makes this a tap, so the kick has to carry on without the
        // button.
        VirtualInput.ResetAll();
        host.Step(3);
        Assert.Equal(HeroCombatStates.SuperKick, rig.State);
        Assert.True(rig.SuperKick.superKickActive);

        host.StepUntil(() => !rig.SuperKick.superKickActive, 120);
        Assert.False(rig.SuperKick.superKickActive);
        Assert.Equal(HeroCombatSetup.SuperKickDamage, Assert.Single(dummy.hits).damageAmount);
        // The dummy starts at z 0.8, so passing 1.2 means it was thrown more than 0.4 forward; it
        // needs its rigid body for that.
        Assert.True(dummy.Transform.Position.Z > 1.2f, $"dummy at {dummy.Transform.Position}");
        Assert.False(rig.SuperKick.triggerCollider!.IsOn);
    }
}
