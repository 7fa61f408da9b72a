/*
 * Holds the virtual fire button and follows the hero's animator frame by frame until the dummy has
 * taken five hits. The recorded state changes give the order of the attacks, and the dummy's hit
 * list gives their damage.
 */
using Engine;
using Engine.Hosting;
using Game.content.hero;
using Tovra;
using VirtualControls;

namespace Game.Tests.player;

/// <summary>The hero's fists and feet through his own animator, driven by the fire button.</summary>
public sealed class CombatComboTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CombatRig rig;

    public CombatComboTests()
    {
        VirtualInput.ResetAll();
        rig = new CombatRig();
        host.Step(20);
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    /// <summary>
    /// Adds a state only when it differs from the last one, so twenty frames of Punch1 give one
    /// entry; maxFrames ends the loop if the condition never turns false.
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
        VirtualInput.SetButtonDown("Fire1");
        var states = StatesWhile(() => dummy.hits.Count < 5, 600);
        VirtualInput.ResetAll();

        var attacks = states.Where(s => s != HeroCombatStates.CombatHub && s != "Locomotion").ToList();
        Assert.Equal(new[] { "Punch1", "Punch2", "Punch3", "Kick", "Punch1" }, attacks.Take(5));
        Assert.Equal(new[] { 10f, 10f, 10f, 15f, 10f }, dummy.hits.Select(h => h.damageAmount));

        // Fire is released by now, so a count still at 5 shows that the last attack did not hit
        // again.
        host.StepSeconds(1.5f);
        Assert.Equal("Locomotion", rig.State);
        Assert.Equal(5, dummy.hits.Count);
    }
}
