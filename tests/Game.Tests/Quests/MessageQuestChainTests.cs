/*
 * Builds a whole quest chain by hand and runs it with button presses, bus messages and stepped
 * time. The constructor wires the interface, a spawner with a quest template, one giver and one
 * narrator, and only then activates the manager. A test starts the timer, picks up the call and
 * continues through the giver's two lines, after which the spawned quest becomes the manager's
 * active one. From there the messages on the bus set headings, show dialogue, trigger narration
 * and complete the quest.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using QuestRuntime;

namespace Game.Tests.Quests;

/// <summary>
/// One giver with two lines, a spawner whose quest object has three narration clips, a reward popup and a coin store:
/// the open-world chain as the quest runtime's bus drives it.
/// </summary>
public sealed class MessageQuestChainTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly QuestManagerScript manager;
    private readonly QuestNarrator narrator;
    private readonly List<int> narrated = new();
    private int popupClosed;

    public MessageQuestChainTests()
    {
        new GameObject("Global").AddComponent<GlobalGameManager>().currentGameMode = CurrentMode.OPENWORLD;
        var go = new GameObject("Quest Manager");
        // Kept inactive until line by line all references are set, so that the manager wakes with
        // a complete interface and lists.
        go.SetActive(false);
        manager = go.AddComponent<QuestManagerScript>();
        var ui = manager.questUI;
        ui.callUIParent = new GameObject("Call");
        ui.callUIParent.SetActive(false);
        ui.callerNameText = new GameObject("Caller").AddComponent<Text>();
        ui.pickCallButton = new GameObject("Pick").AddComponent<Button>();
        ui.dialogueParent = new GameObject("Dialogue");
        ui.dialogueParent.SetActive(false);
        ui.dialogueText = new GameObject("Line").AddComponent<Text>();
        ui.questGiverNameText = new GameObject("Speaker").AddComponent<Text>();
        ui.dialogueContinueButton = new GameObject("Continue").AddComponent<Button>();
        ui.headingText = new GameObject("Heading").AddComponent<Text>();
        ui.nextQuestParent = new GameObject("Next");
        ui.nextQuestText = new GameObject("Next Text").AddComponent<Text>();

        // A template is not a live quest; the test meets the quest only later, as the manager's
        // active one.
        var template = GameObject.CreateTemplate("Van Quest");
        var quest = template.AddComponent<QuestScript>();
        quest.questPoints = 1000;
        quest.questLocation = new GameObject("Location").Transform;
        var spawner = new GameObject("Spawner").AddComponent<QuestSpawner>();
        spawner.template = template;
        manager.spawnerList = [spawner];

        var giverObject = new GameObject("Giver");
        var giver = giverObject.AddComponent<QuestGiver>();
        giver.displayName = "Billy";
        // A single quest makes this the last of the chain as well, which is why no popup-closed
        // event is expected at the end.
        giver.quests = [new Quest("van")];
        giverObject.AddComponent<QuestDialogueStrings>().questStartingDialogues = ["Hey.", "Go get them."];
        ui.questGiversList = [giver];

        var narratorObject = new GameObject("Narrator");
        narratorObject.SetActive(false);
        narrator = narratorObject.AddComponent<QuestNarrator>();
        // Three clips, indices 0 to 2, so a fourth narration has to fall back on index 2.
        narrator.narrationAudioClips = [.. Enumerable.Range(0, 3).Select(i => (AudioClip?)new AudioClip("n" + i, new float[500], 1000))];
        manager.questNarratorsList = [narrator];
        // Static event: it records the index of each clip in the order in which they play.
        QuestNarrator.narrationPlayedEvent += (_, i) => narrated.Add(i);

        new GameObject("Rewards").AddComponent<PlayerRewardsAndEffectsAfterQuestComplete>();
        PlayerRewardsAndEffectsAfterQuestComplete.questCompletePopupClosedEvent += () => popupClosed++;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Continue() => manager.questUI.dialogueContinueButton!.OnClick.Invoke();

    [Fact]
    public void A_quest_runs_from_the_call_through_the_bus_to_its_reward_once()
    {
        manager.questSettings.waitBeforeFirstCall = 3;
        manager.StartQuestTimer();
        host.Step();
        // After one step the countdown still reads the full 3; the next 3.1 s carry it past zero
        // and bring up the call.
        Assert.Equal("Next Quest In: 3", manager.questUI.nextQuestText!.Content);
        host.StepSeconds(3.1f);
        Assert.True(manager.questUI.callUIParent!.ActiveSelf);
        Assert.Equal("Billy", manager.questUI.callerNameText!.Content);

        manager.questUI.pickCallButton!.OnClick.Invoke();
        Assert.False(manager.questUI.callUIParent.ActiveSelf);
        Assert.Equal("Hey.", manager.questUI.dialogueText!.Content);
        Continue();
        Assert.Equal("Go get them.", manager.questUI.dialogueText.Content);
        Continue();
        Assert.False(manager.questUI.dialogueParent!.ActiveSelf);
        // The quest is looked up one step after the dialogue closes, not in the same frame as the
        // last press.
        host.Step();
        var quest = manager.activeCustomQuest;
        Assert.NotNull(quest);
        Assert.True(quest!.questEnabled);

        QuestMessageBus.Send("Heading", "Text", "FIND THE VAN");
        Assert.Equal("FIND THE VAN", manager.questUI.headingText!.Content);
        QuestMessageBus.Send("Dialogue", "Text", "There it is.");
        // A heading changes during the send, but a dialogue line needs time before it is shown,
        // hence the 3.1 s.
        host.StepSeconds(3.1f);
        Assert.Equal("There it is.", manager.questUI.dialogueText.Content);
        Continue();

        // The balance is read first so that the reward is checked as a difference.
        int coins = KeyValueStore.GetInt("CurrentCoins");
        QuestMessageBus.Send("Quest:Completed");
        // Sent twice on purpose: the completed count must stay at 1 and the balance must grow by
        // 1000, not 2000.
        QuestMessageBus.Send("Quest:Completed");
        host.StepSeconds(0.5f);
        Assert.Equal(1, KeyValueStore.GetInt("AllQuestsComplete"));
        // Half a second in, the completion is already stored while the coins have not been paid
        // yet.
        Assert.Equal(coins, KeyValueStore.GetInt("CurrentCoins"));
        // A second of game time, stretched by the slow-motion moment.
        host.StepSeconds(2f);
        Assert.Equal(coins + 1000, KeyValueStore.GetInt("CurrentCoins"));
        host.StepSeconds(6f);
        Assert.True(quest.isComplete);
        // By now the quest object has been destroyed, yet its managed reference can still be read
        // for isComplete.
        Assert.False(quest.Exists());
        // Leaves room for a late second payment to show up before the balance is compared again.
        host.StepSeconds(10f);
        Assert.Equal(coins + 1000, KeyValueStore.GetInt("CurrentCoins"));
        // The chain's last quest: no next call is signalled.
        Assert.Equal(0, popupClosed);
    }

    [Fact]
    public void Narration_plays_in_order_and_repeats_its_last_clip()
    {
        manager.questSettings.waitBeforeFirstCall = 0;
        manager.StartQuestTimer();
        host.Step();
        manager.questUI.pickCallButton!.OnClick.Invoke();
        Continue();
        Continue();
        // The first clip belongs to the quest's start and plays before any dialogue message is
        // sent.
        host.StepSeconds(1.6f);
        Assert.Equal([0], narrated);
        for (int i = 0; i < 3; i++)
        {
            QuestMessageBus.Send("Dialogue", "Text", "line " + i);
            host.StepSeconds(3.1f);
            Assert.False(manager.questUI.dialogueContinueButton!.GameObject.ActiveSelf);
            host.StepSeconds(1.6f);
            Assert.True(manager.questUI.dialogueContinueButton.GameObject.ActiveSelf);
            Continue();
        }
        Assert.Equal([0, 1, 2, 2], narrated);
    }
}
