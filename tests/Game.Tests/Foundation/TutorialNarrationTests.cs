/*
 * Checks how a tutorial step uses the quest narrator: a narrated step starts its clip before its
 * own action runs, and a finished tutorial or a step without a clip stays silent. The tests create
 * an audio hub on the headless host, build a tutorial from given steps, then enable the current
 * step and inspect the narrator.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using static Game.Tests.Foundation.AudioRig;

namespace Game.Tests.Foundation;

public sealed class TutorialNarrationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static InGameTutorialManager Tutorial(params InGameTutorialObject[] steps)
    {
        var go = new GameObject("tutorial");
        // The object stays inactive until the steps and panel are set, so code that runs on
        // activation finds them in place.
        go.SetActive(false);
        var t = go.AddComponent<InGameTutorialManager>();
        t.tutorialObjectsList = steps.ToList();
        t.panel = new GameObject("panel");
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void A_step_with_a_narration_is_spoken_before_the_steps_own_action_runs()
    {
        var hub = Hub(host);
        var line = Clip("press here", 2f);
        var order = new List<string>();
        InGameTutorialManager.tutorialObjectEnabledEvent += _ => order.Add("narration");
        var action = new SceneEvent();
        // The playing state is read inside the callback, so it records what was true when the
        // action ran.
        action.AddListener(() => order.Add($"action, narrator speaking: {hub.questNarratorSource!.IsPlaying}"));
        var arrow = new GameObject("arrow");
        arrow.SetActive(false);
        var tutorial = Tutorial(new InGameTutorialObject { tutorialNarratorClip = line, eventToInvoke = action, objectsToEnable = { arrow } });

        tutorial.EnableCurrentTutorial();

        Assert.Equal(new[] { "narration", "action, narrator speaking: True" }, order);
        Assert.Same(line, hub.questNarratorSource!.Clip);
        Assert.True(arrow.ActiveSelf);
        Assert.True(tutorial.panel!.ActiveSelf);
    }

    /// <summary>
    /// Each case has one reason for silence: a clip with a finished tutorial, or an unfinished
    /// tutorial without a clip.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Nothing_is_spoken_for_a_finished_tutorial_or_a_step_without_narration(bool hasClip, bool finished)
    {
        var hub = Hub(host);
        if (finished) KeyValueStore.SetInt("ThisTut_Shown", 1);
        var tutorial = Tutorial(new InGameTutorialObject { tutorialNarratorClip = hasClip ? Clip("line", 1f) : null });

        tutorial.EnableCurrentTutorial();

        Assert.Equal(finished, tutorial.isTutComplete);
        Assert.False(hub.questNarratorSource!.IsPlaying);
    }
}
