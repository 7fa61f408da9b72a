/*
 * Tests the level's opening tutorial sequence and the spotlight that points at a control. In the
 * first test a level starts the sequence, the manager plays its steps and then the separate fire
 * step, and the level's mission start event follows. In the second, a mask component darkens the
 * canvas and moves its hole over a control when that control appears, until it is pressed. Both
 * depend on delays, so the host is stepped between actions.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Modes;

public sealed class TutorialSequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name is more than a label: the step called Transformer ends at once, while the others
    /// take two seconds.
    /// </summary>
    private static MiniTutorial Step(string name)
    {
        var step = new GameObject(name).AddComponent<MiniTutorial>();
        step.tutorialName = name;
        return step;
    }

    [Fact]
    public void The_level_starts_the_sequence_which_plays_its_steps_in_turn_then_the_fire_step_remembers_it_is_done_and_hands_over_to_the_mission()
    {
        var manager = new GameObject("sequencer").AddComponent<TutorialManager>();
        manager.seq = [Step("move"), Step("Transformer")];
        manager.fire = Step("fire");
        var level = new GameObject("level").AddComponent<LocalGameManager>();
        int missionsStarted = 0;
        level.OnMissionStart.AddListener(() => missionsStarted++);
        // Lets the manager and level start up before the level is asked to begin the tutorial.
        host.Step();

        level.StartTutorial();
        Assert.Same(manager.seq[0], manager.currentTutorial);
        manager.TriggerTutorial(manager.fire); // refused while one runs
        Assert.Same(manager.seq[0], manager.currentTutorial);

        manager.seq[0].ActionToComplete();
        host.StepSeconds(2.1f); // a step ends two seconds after its control is used
        Assert.Same(manager.seq[1], manager.currentTutorial);
        manager.seq[1].ActionToComplete();
        host.Step(2); // the transformer step ends at once
        Assert.Same(manager.fire, manager.currentTutorial);
        // Finishing the listed steps is not enough; the done key is written when the fire step
        // ends.
        Assert.NotEqual(1, KeyValueStore.GetInt(TutorialManager.DoneKey));

        manager.fire.ActionToComplete();
        host.StepSeconds(2.1f);
        Assert.Null(manager.currentTutorial);
        Assert.Equal(1, KeyValueStore.GetInt(TutorialManager.DoneKey));
        // The level's mission follows two seconds after the last step; a finished sequence never starts again.
        host.StepSeconds(2.1f);
        Assert.Equal(1, missionsStarted);
        // With the done key set, a new start must leave no current step.
        level.StartTutorial();
        Assert.Null(manager.currentTutorial);
    }

    [Fact]
    public void The_spotlight_opens_over_its_control_a_moment_after_it_shows_and_closes_when_the_control_is_pressed()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var root = new GameObject("mask root");
        root.Transform.SetParent(canvas.Transform, false);
        root.AddComponent<RectTransform>();
        var hole = new GameObject("hole");
        hole.Transform.SetParent(root.Transform, false);
        var holeRect = hole.AddComponent<RectTransform>();
        var dark = new GameObject("dark");
        dark.Transform.SetParent(root.Transform, false);
        var mask = new GameObject("mask").AddComponent<TutorialMaskScript>();
        mask.maskingUIParent = root;
        mask.unmaskedCircle = holeRect;
        mask.maskedBG = dark.AddComponent<RectTransform>();
        root.SetActive(false);

        var control = new GameObject("shoot button");
        control.Transform.SetParent(canvas.Transform, false);
        var rect = control.AddComponent<RectTransform>();
        rect.AnchoredPosition = new System.Numerics.Vector2(200f, -120f);
        rect.SizeDelta = new System.Numerics.Vector2(90f, 60f);
        var button = control.AddComponent<Button>();
        // Hidden before the mask object is added, so that showing it later is what opens the
        // spotlight.
        control.SetActive(false);
        control.AddComponent<TutorialMaskUIObject>();
        host.Step();

        control.SetActive(true);
        // At 0.1 s the mask is still closed and at 0.4 s it is open, which puts the opening delay
        // between the two.
        host.StepSeconds(0.1f);
        Assert.False(root.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(root.ActiveSelf);
        // While open, the dark background hangs under the hole; closing puts it back under the
        // mask root.
        Assert.Same(hole.Transform, dark.Transform.Parent);
        Assert.Equal(rect.SizeDelta, holeRect.SizeDelta);
        // The hole and the control have different parents, so they are compared by position on the
        // canvas plane, not by their anchored positions.
        Assert.Equal(rect.PlanePosition.X, holeRect.PlanePosition.X, 2);
        Assert.Equal(rect.PlanePosition.Y, holeRect.PlanePosition.Y, 2);

        button.OnClick.Invoke();
        Assert.False(root.ActiveSelf);
        Assert.Same(root.Transform, dark.Transform.Parent);
    }
}
