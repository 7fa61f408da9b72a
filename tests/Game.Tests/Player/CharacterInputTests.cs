/*
 * Checks how button presses, read every frame, are carried into the less frequent physics steps of
 * the hero controller. The constructor wires a TessaroController, a CharacterInput and a Recorder
 * ability on an inactive hero, then activates it. On each physics step the Recorder passes on the
 * controller's input, which goes into two lists that grow together. The tests press virtual
 * buttons, step until a new entry appears and look at the last one.
 */
using Engine;
using Engine.Hosting;
using Tovra;
using VirtualControls;

namespace Game.Tests.Player;

public sealed class CharacterInputTests : IDisposable
{
    // Four frames per physics step, so presses can come and go between steps.
    private readonly HeadlessHost host = new(frameTime: 0.005f);
    private readonly TessaroController controller;
    private readonly CharacterInput input;
    private readonly List<InputModel> records = new();
    private readonly List<string?> attacks = new();

    public CharacterInputTests()
    {
        VirtualInput.ResetAll();
        var go = new GameObject("hero");
        // The hero stays inactive until the abilities, controller and attack table are assigned,
        // so no component starts with its references missing.
        go.SetActive(false);
        controller = go.AddComponent<TessaroController>();
        var recorder = go.AddComponent<Recorder>();
        recorder.Sink = (m, specials) =>
        {
            records.Add(m);
            // Notes the first attack in table order whose value is set, or null when there is
            // none, so null means that no special attack reached this step.
            attacks.Add(specials.FirstOrDefault(s => s.value)?.InputName);
        };
        controller.allAbilities = new CharacterAbility[] { recorder };
        input = go.AddComponent<CharacterInput>();
        input.playerController = controller;
        input.allSpecialAttackMoves = new[]
        {
            new SpecialAttackInputs { InputName = "Blast" },
            new SpecialAttackInputs { InputName = "Spin" },
        };
        go.SetActive(true);
        // Eight frames cover two physics steps. What they record is thrown away, so each test
        // starts with empty lists.
        host.Step(8);
        records.Clear();
        attacks.Clear();
    }

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    private sealed class Recorder : CharacterAbility
    {
        public Action<InputModel, SpecialAttackInputs[]>? Sink;
        public override void PhysicsSteps() => Sink?.Invoke(playerController!.actualInput, playerController.allSpecialAttacks);
        public override void OnDead() { }
    }

    private void StepUntilPhysics()
    {
        // Stops at the first frame that adds a record, so the caller can read the last entry as
        // the step just taken.
        int before = records.Count;
        host.StepUntil(() => records.Count > before, 20);
    }

    [Fact]
    public void A_press_released_before_the_next_physics_step_still_reaches_it_once()
    {
        StepUntilPhysics(); // align: the next physics step is four frames away
        records.Clear();
        // Press and release take one frame each, two of the four before the next physics step, so
        // the button is already up when that step runs. Only a remembered press can reach it, and
        // it must be gone by the step after.
        VirtualInput.SetButtonDown("Jump");
        host.Step();
        VirtualInput.SetButtonUp("Jump");
        host.Step();
        StepUntilPhysics();
        Assert.True(records[^1].jumpInput);
        StepUntilPhysics();
        Assert.False(records[^1].jumpInput);
    }

    [Fact]
    public void Sprint_without_fire_runs_forward_and_fire_cancels_it()
    {
        VirtualInput.SetButtonDown("Sprint");
        StepUntilPhysics();
        Assert.Equal(1f, records[^1].vertical);
        Assert.True(records[^1].sprintInput);
        VirtualInput.SetButtonDown("Fire1");
        StepUntilPhysics();
        StepUntilPhysics();
        Assert.Equal(0f, records[^1].vertical);
    }

    [Fact]
    public void The_earliest_special_attack_binding_wins_and_nothing_latches_during_a_custom_action()
    {
        // Spin is pressed first but Blast comes first in the attack table, so the result shows
        // that table order decides and not press order.
        VirtualInput.SetButtonDown("Spin");
        VirtualInput.SetButtonDown("Blast");
        StepUntilPhysics();
        Assert.Equal("Blast", attacks[^1]);
        // Both buttons are still down here, so holding a button does not start the attack again;
        // that takes a new press.
        StepUntilPhysics();
        Assert.Null(attacks[^1]); // latches clear after the step

        // Blast is let go first so that the next SetButtonDown is a fresh press. The custom action
        // is then the only thing that can keep it from being noted.
        VirtualInput.SetButtonUp("Blast");
        controller.customAction = true;
        host.Step();
        VirtualInput.SetButtonDown("Blast");
        StepUntilPhysics();
        Assert.Null(attacks[^1]);
    }
}
