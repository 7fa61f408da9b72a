/*
 * Builds a one-task career quest as a template, lets the career quest manager start it on its own
 * timer, then follows the ending step by step. Finishing the task saves the quest and blocks input
 * at once; the coins come next, and the level-complete panel last, when input is released. The
 * waits add up from one check to the next, so changing one shifts all that follow.
 */
using Engine;
using Engine.Storage;
using Tovra.EventSystem;

namespace Game.Tests.Quests;

/// <summary>The career level's quest: it starts by itself and ends on the level-complete panel, its coins a second after.</summary>
public sealed class CareerTaskQuestTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_level_quest_starts_six_seconds_in_and_pays_a_second_after_it_ends_before_the_level_complete_panel()
    {
        world.Load(3);
        var root = GameObject.CreateTemplate("Quest Career Test");
        var template = root.AddComponent<QuestItself>();
        // The key must match the entry in allQuestData below, and it is also the store key that is
        // read after the quest ends.
        template.questKey = "quest_9";
        template.reward = 500;
        template.carrierMode = true;
        var taskObject = GameObject.CreateTemplate("Reach");
        taskObject.Transform.SetParent(root.Transform, false);
        template.allTasks.Add(taskObject.AddComponent<QuestLocationTrigger>());
        taskObject.SetActive(false);
        // The registered name is the prefix plus "CareerTest", the questPath of the data entry; a
        // mismatch would leave the manager without a quest to load.
        Resources.Register(QuestMager.QuestResourcePrefix + "CareerTest", root);

        var go = new GameObject("QuestManagerCarrierM");
        // Inactive while its lists, events and panel are assigned, so the start countdown begins
        // from a complete set-up.
        go.SetActive(false);
        var career = go.AddComponent<QuestManagerCarrierM>();
        career.allQuestData.Add(new QuestDataContainer { questKey = "quest_9", questPath = "CareerTest" });
        career.showViewEvent = new();
        career.hideViewEvent = new();
        career.levelCompleteUI = new GameObject("Level Complete");
        career.levelCompleteUI.SetActive(false);
        int stamina = 0;
        career.questStartedForStamina = new VoidEventSO();
        career.questStartedForStamina.AddListener(() => stamina++);
        go.SetActive(true);

        // Stops 0.2 seconds short of the delay to show nothing starts early; the next 0.6 seconds
        // end 0.4 past it.
        world.Host.StepSeconds(QuestManagerCarrierM.StartDelaySeconds - 0.2f);
        Assert.Null(career.activeQuest);
        world.Host.StepSeconds(0.6f);
        var quest = career.activeQuest!;
        Assert.NotNull(quest);
        Assert.Equal(1, stamina);

        // Read just before the task is finished, so the reward is measured as a difference and
        // earlier coins do not matter.
        int coins = KeyValueStore.GetInt("CurrentCoins", 0);
        ((QuestLocationTrigger)quest.allTasks[0]).PlayerEnteredTheTrigger();
        Assert.Equal(1, KeyValueStore.GetInt("quest_9", 0));
        Assert.True(IgnoreAllInputs.Instance!.IsIgnoreEnabled());
        // At 0.8 seconds after the end nothing is paid yet; the further 0.4 brings it to 1.2, past
        // the one-second mark, and the 500 is there.
        world.Host.StepSeconds(0.8f);
        Assert.Equal(coins, KeyValueStore.GetInt("CurrentCoins", 0));
        world.Host.StepSeconds(0.4f);
        Assert.Equal(coins + 500, KeyValueStore.GetInt("CurrentCoins", 0));
        Assert.False(career.levelCompleteUI.ActiveSelf);
        // Counted on top of the 1.2 seconds already spent, so the banner and the panel delay are
        // both over when the panel is checked.
        world.Host.StepSeconds(QuestManagerCarrierM.BannerSeconds + QuestManagerCarrierM.PanelDelaySeconds);
        Assert.True(career.levelCompleteUI.ActiveSelf);
        Assert.Null(career.activeQuest);
        Assert.False(IgnoreAllInputs.Instance!.IsIgnoreEnabled());
    }
}
