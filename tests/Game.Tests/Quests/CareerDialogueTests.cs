/*
 * Plays a registered career cutscene through the manager and follows the two dialogue texts, the
 * game camera and the completion callback. The constructor builds the manager and its dialogue
 * scene, then registers a template that points at that scene by index. One test steps until the
 * callback fires and compares the sequence of texts; the other presses continue during the first
 * line and checks that nothing moves on afterwards.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Quests;

/// <summary>A career cutscene: its dialogue scene among the manager's scene parts, four lines of one-second clips.</summary>
public sealed class CareerDialogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CutsceneManager manager;
    private readonly CutSceneTCarrierMode dialogue;
    private readonly Camera gameCamera;

    public CareerDialogueTests()
    {
        gameCamera = new GameObject("Game Camera").AddComponent<Camera>();
        var go = new GameObject("Manager");
        // Kept inactive until the camera and the scene list are filled in, so the manager wakes
        // with both present.
        go.SetActive(false);
        manager = go.AddComponent<CutsceneManager>();
        manager.gameCamera = gameCamera;

        var scene = new GameObject("Dialogue");
        scene.SetActive(false);
        dialogue = scene.AddComponent<CutSceneTCarrierMode>();
        dialogue.allDialouges = ["one", "two", "three", "four"];
        dialogue.allAudioClips = [.. Enumerable.Range(0, 4).Select(i => new AudioClip("line" + i, new float[1000], 1000))];
        dialogue.playerDialougeText = new GameObject("Hero Says").AddComponent<Text>();
        dialogue.giverDialougeText = new GameObject("Giver Says").AddComponent<Text>();
        dialogue.continueButton = new GameObject("Continue").AddComponent<Button>();
        dialogue.cutSceneManager = manager;
        // This is the first entry of extraObjects, the one the template's extraIndex of 0 refers
        // to.
        manager.extraObjects.Add(scene);
        go.SetActive(true);

        var template = GameObject.CreateTemplate("cutscene_7");
        var cut = template.AddComponent<CutSceneT>();
        cut.carrierModeCutScene = true;
        cut.extraIndex = [0];
        // The name ends in "7", the same id the tests pass to PlayCutScene; the two must change
        // together.
        Resources.Register(CutsceneManager.ResourcePrefix + "7", template);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hero_and_the_giver_speak_in_turn_each_for_the_clip_and_a_breath_and_the_end_gives_the_camera_back()
    {
        int done = 0;
        manager.PlayCutScene("7", () => done++);
        host.Step();
        Assert.False(gameCamera.Enabled);
        var spoken = new List<string>();
        string last = "";
        // The 360-step cap keeps a dialogue that never ends from hanging the test. At 60 steps a
        // second that is six seconds, room for four one-second clips and the pauses between them.
        for (int frame = 0; frame < 60 * 6 && done == 0; frame++)
        {
            string now = dialogue.playerDialougeText!.Content + "|" + dialogue.giverDialougeText!.Content;
            // Records a pair only when it differs from the previous step's. The loop stops once
            // done is set, so texts changed by the ending are not recorded.
            if (now != last) spoken.Add(now);
            last = now;
            host.Step();
        }
        // Each speaker's last line stays up while the other talks, so the third line gives
        // "three|two" and not "three|".
        Assert.Equal(["one|", "one|two", "three|two", "three|four"], spoken);
        Assert.Equal(1, done);
        Assert.True(gameCamera.Enabled);
        Assert.False(dialogue.GameObject.ActiveSelf);
        Assert.False(manager.IsPlayingCutScene());
    }

    [Fact]
    public void Continue_ends_the_dialogue_at_once()
    {
        int done = 0;
        manager.PlayCutScene("7", () => done++);
        // Half a second falls inside the first one-second clip, so only "one" has been shown when
        // the button is pressed.
        host.StepSeconds(0.5f);
        dialogue.continueButton!.OnClick.Invoke();
        Assert.Equal(1, done);
        // Five seconds would be enough for the next lines to appear if the dialogue were still
        // running, and for a second callback to be counted.
        host.StepSeconds(5f);
        Assert.Equal("one", dialogue.playerDialougeText!.Content);
        Assert.Equal("", dialogue.giverDialougeText!.Content);
        Assert.Equal(1, done);
    }
}
