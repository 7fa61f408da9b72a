/*
 * Plays the first-play tutorial from start to end with simulated input, and checks its skip and
 * the held-fire lesson. Start builds a building and the tutorial, then dismisses the opening panel
 * so the first lesson runs. Play performs the input a named lesson waits for, and the main test
 * loops over it until the heading reads WELL DONE. Input goes through the static VirtualInput,
 * whose axes and buttons stay set until something releases them, so Dispose puts them back to
 * rest.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Game.Foundation;
using Game.Scenes;
using Tovra;
using VirtualControls;

namespace Game.Tests.Modes;

public sealed class FirstPlayTutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        foreach (var name in new[] { "Mouse X", "UpDown", "RightLeft", "Vertical" }) VirtualInput.SetAxis(name, 0f);
        VirtualInput.SetButtonUp("Fire1");
        host.Dispose();
    }

    /// <summary>The tutorial with its robot 20 m short of a 12 m building straight ahead, to rope onto and climb.</summary>
    private TutorialController Start()
    {
        // Centred at z 30 with a depth of 20, the box has its near face at z 20; centred at height
        // 6 and 12 tall, it stands on the ground and tops out at 12.
        var building = new GameObject("Building") { Tag = GameTags.Buildings, Layer = GameLayers.Buildings };
        building.Transform.Position = new Vector3(0f, 6f, 30f);
        building.AddComponent<BoxCollider>().Size = new Vector3(20f, 12f, 20f);
        var controller = TutorialOpenworldScene.BuildTutorial();
        host.Step();
        // Hiding the panel and calling UpdateIndex stand in for the player dismissing the opening
        // screen; the step after lets the first lesson take effect.
        controller.startingPanel!.SetActive(false);
        controller.UpdateIndex();
        host.Step();
        return controller;
    }

    /// <summary>
    /// With no current step it gives a fixed text, so a wait for the heading to change also ends
    /// when the lessons run out.
    /// </summary>
    private static string Heading(TutorialController c) => c.Current?.heading ?? "(end)";

    private void Press(string button)
    {
        // The button is down for exactly one host step, which is enough for code that polls it
        // once a frame.
        VirtualInput.SetButtonDown(button);
        host.Step();
        VirtualInput.SetButtonUp(button);
    }

    /// <summary>Plays each lesson's action the way the desktop player would, in the lessons' order.</summary>
    private void Play(string heading)
    {
        switch (heading)
        {
            case "CAMERA": VirtualInput.SetAxis("Mouse X", 1f); host.Step(); VirtualInput.SetAxis("Mouse X", 0f); break;
            case "WALK": VirtualInput.SetAxis("Vertical", 1f); host.StepSeconds(2.5f); VirtualInput.SetAxis("Vertical", 0f); break;
            case "JUMP": Press("Jump"); break;
            case "SPRINT": Press("Sprint"); break;
            case "ROPE":
                // The robot faces the building along +Z, so the camera is turned to match before
                // the throw, and one step lets it settle.
                var camera = SceneManager.FindObjectOfType<Kestrom.ThirdPersonCamera>()!;
                camera.Horizontal = 0f;
                camera.Vertical = -10f;
                host.Step();
                Press("Rope");
                break;
            // The stick stays pushed after this case returns, because climbing takes many frames.
            // The WEB case releases it, so the two must be played in this order.
            case "CLIMB": VirtualInput.SetAxis("Vertical", 1f); break;
            case "WEB": VirtualInput.SetAxis("Vertical", 0f); Press(TutorialWebThrow.ThrowButton); break;
            case "FLY":
                Press("FlyingInput");
                host.StepSeconds(1f);
                // Each direction gets one step of input and then two seconds of rest, so the
                // lesson sees four separate moves.
                foreach (var (axis, value) in new[] { ("UpDown", 1f), ("RightLeft", -1f), ("RightLeft", 1f), ("UpDown", -1f) })
                {
                    VirtualInput.SetAxis(axis, value);
                    host.Step();
                    VirtualInput.SetAxis(axis, 0f);
                    host.StepSeconds(2f);
                }
                break;
        }
    }

    [Fact]
    public void The_lessons_run_in_order_and_the_end_is_stored_before_the_complete_panel_then_the_game_loads()
    {
        var controller = Start();
        var seen = new List<string>();
        // The guard ends the loop after 20 lessons if the headings never reach WELL DONE; the list
        // comparison below would then fail instead of the test hanging.
        for (int guard = 0; guard < 20 && controller.Current is { } step && step.heading != "WELL DONE"; guard++)
        {
            string heading = Heading(controller);
            seen.Add(heading);
            Assert.Contains("pad:", step.tutText); // every prompt names its keys and pad control
            Play(heading);
            Assert.True(host.StepUntil(() => Heading(controller) != heading, 1200), $"lesson {heading} did not end");
        }

        Assert.Equal(new[] { "CAMERA", "WALK", "JUMP", "SPRINT", "ROPE", "CLIMB", "WEB", "FLY" }, seen);
        Assert.True(controller.completed);
        Assert.Equal(1, KeyValueStore.GetInt(LoadingScene.TutorialDoneKey));
        Assert.False(controller.tutorialComplete!.ActiveSelf);
        // The end is stored at once, but the complete panel is still hidden at that moment. It is
        // up 4.2 s later, and the loading screen within 3 s more.
        host.StepSeconds(4.2f);
        Assert.True(controller.tutorialComplete.ActiveSelf);
        host.StepSeconds(3f);
        Assert.True(controller.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_lesson_ignores_actions_meant_for_later_lessons_and_a_second_report_of_a_step()
    {
        var controller = Start();
        EventManager.DoFireOnJumpStarted();
        Press("Rope");
        // A camera pan ends this lesson within 3 s, so 8 s is ample time for a wrongly accepted
        // jump or rope to show.
        host.StepSeconds(8f);
        Assert.Equal("CAMERA", Heading(controller));

        controller.CurrentIndexCompleted();
        // If the second report counted, the tutorial would skip WALK and stand on JUMP.
        controller.CurrentIndexCompleted();
        host.StepSeconds(1f);
        Assert.Equal("WALK", Heading(controller));
    }

    [Fact]
    public void The_skip_after_the_countdown_stores_the_end_once_and_loads_at_once_and_a_later_skip_does_nothing()
    {
        var controller = Start();
        // Waits one second past the countdown, taking 27 s when there is no manager to ask.
        host.StepSeconds((GlobalGameManager.Instance?.tutorialTimer ?? 27f) + 1f);
        controller.timer!.SkipCutscene();

        Assert.True(controller.completed);
        Assert.True(controller.loadingScreen!.ActiveSelf);
        Assert.False(controller.scene!.turnOnDelayed);
        Assert.Equal(1, KeyValueStore.GetInt(LoadingScene.TutorialDoneKey));

        int completions = 0;
        // Added after the tutorial has ended, so it counts just the completions that the two
        // repeated calls below might raise.
        controller.eventOnAllTutorialComplete.AddListener(() => completions++);
        controller.TutorialCompletedExtra();
        controller.TutorialCompleted();
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Firing_must_be_held_without_a_break_and_an_early_release_starts_the_count_again()
    {
        var go = new GameObject("firing");
        var firing = go.AddComponent<FiringTutorial>();
        firing.timeRequiredToQuitShooting = 1f;
        VirtualInput.SetButtonDown("Fire1");
        // 0.8 s falls short of the required 1 s, and the release must drop the count to 0. The
        // second hold then lasts 1.1 s, enough by itself.
        host.StepSeconds(0.8f);
        VirtualInput.SetButtonUp("Fire1");
        host.Step(2);
        Assert.Equal(0f, firing.localTime);
        VirtualInput.SetButtonDown("Fire1");
        host.StepSeconds(1.1f);
        Assert.True(firing.completed);
    }

    [Fact]
    public void A_single_camera_pan_still_ends_the_camera_lesson_after_its_time()
    {
        var controller = Start();
        // The axis is moved for a single step and let go; the lesson must run its time out without
        // further input.
        VirtualInput.SetAxis("Mouse X", 0.5f);
        host.Step();
        VirtualInput.SetAxis("Mouse X", 0f);
        host.StepSeconds(3f);
        Assert.Equal("WALK", Heading(controller));
    }
}
