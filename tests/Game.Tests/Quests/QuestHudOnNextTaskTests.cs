using Engine;
using Engine.Hosting;
using Engine.UI;
using QuestRuntime;

namespace Game.Tests.Quests;

/// <summary>The quest HUD as the quest runtime sees it: for every next task of a journal's quest it fades out and back in.</summary>
public sealed class QuestHudOnNextTaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_quest_moving_on_to_its_next_task_fades_the_panel_out_and_back_in_and_its_last_step_does_not()
    {
        var panel = new GameObject("Quest Content");
        var hud = Game.Scenes.StoryScreensBuilder.AnimateOnNextTask(panel);
        var journal = new GameObject("Journal").AddComponent<QuestJournal>();
        journal.hud = hud;
        var quest = new Quest("Test")
        {
            steps = [new QuestStep { waitFor = "Reached:Location" }, new QuestStep { waitFor = "Killed:Leader" }, new QuestStep()],
        };
        journal.AddQuest(quest);
        quest.Begin();
        host.Step(2);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        QuestMessageBus.Send("Reached:Location");
        float lowest = 1f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, group.Alpha);
        }
        Assert.True(lowest < 0.2f, $"lowest {lowest}");
        Assert.Equal(1f, group.Alpha, 3);

        // The last waited step ends the quest (the step after it runs at once): no task follows, so the panel stays.
        QuestMessageBus.Send("Killed:Leader");
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(1f, group.Alpha, 3);
        }
        Assert.True(hud.IsVisible);
        Assert.False(hud.IsGroupExpanded("any"));
    }
}
