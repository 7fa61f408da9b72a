/*
 * Builds a quest with one timed cutscene and follows it through playing out, being skipped and
 * being met a second time. MakeQuest assembles everything on inactive objects and activates the
 * quest last, which lets the cutscene start. Static quest events feed the list of on and off
 * switches and the count of skip offers, so the constructor subscribes before any quest exists.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Timeline;

namespace Game.Tests.Quests;

/// <summary>A quest object whose opening cutscene has a four-second timeline.</summary>
public sealed class QuestCutsceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> switched = new();
    private int skipOffers;

    public QuestCutsceneTests()
    {
        new GameObject("Global").AddComponent<GlobalGameManager>().currentGameMode = CurrentMode.OPENWORLD;
        QuestScript.cutsceneEnabledEvent += (_, on) => switched.Add(on);
        QuestScript.canSkipCutsceneEvent += () => skipOffers++;
    }

    public void Dispose() => host.Dispose();

    private static (QuestScript quest, QuestCutsceneObject cutscene) MakeQuest()
    {
        var go = new GameObject("Van Quest");
        go.SetActive(false);
        var quest = go.AddComponent<QuestScript>();
        var scene = new GameObject("Opening");
        scene.SetActive(false);
        var timeline = scene.AddComponent<TimelinePlayer>();
        timeline.Duration = 4f;
        var cutscene = new QuestCutsceneObject { prefName = "ow_", cutscene = scene, timeLine = timeline };
        quest.questCutscenesList = [cutscene];
        // Init turns the prefix into the storage key: "ow_" with "Van Quest" and 0 becomes "ow_Van
        // Quest0Played". It has to run before activation, since the key tells whether the cutscene
        // was seen.
        cutscene.Init(go.Name + 0);
        go.SetActive(true);
        return (quest, cutscene);
    }

    [Fact]
    public void The_opening_cutscene_plays_to_its_end_once_and_is_offered_for_skipping_the_next_time()
    {
        var (quest, cutscene) = MakeQuest();
        Assert.Equal("ow_Van Quest0Played", cutscene.prefName);
        host.Step();
        Assert.True(cutscene.cutscene!.ActiveSelf);
        Assert.True(quest.isCutsceneActive());
        Assert.Equal(0, skipOffers);
        // Just past the timeline's four seconds, so the cutscene has ended by itself.
        host.StepSeconds(4.1f);
        Assert.False(cutscene.cutscene.ActiveSelf);
        Assert.False(quest.isCutsceneActive());
        Assert.Equal(1, KeyValueStore.GetInt("ow_Van Quest0Played"));
        Assert.Equal([true, false], switched);

        EngineObject.Destroy(quest.GameObject);
        // The rebuilt quest has the same name and so the same key; it finds the stored flag and
        // raises the skip offer.
        MakeQuest();
        host.Step();
        Assert.Equal(1, skipOffers);
    }

    [Fact]
    public void Skipping_ends_the_cutscene_and_stores_its_flag_like_a_cutscene_that_played_out()
    {
        var (quest, cutscene) = MakeQuest();
        host.StepSeconds(1f);
        quest.SkipCutScene();
        Assert.False(cutscene.cutscene!.ActiveSelf);
        Assert.False(quest.isCutsceneActive());
        Assert.True(cutscene.isPlayed());
        Assert.Equal([true, false], switched);
        // Runs past the moment when the timeline would have ended, to show that no second off
        // event follows the skip.
        host.StepSeconds(5f);
        Assert.Equal([true, false], switched);
        // Nothing plays now: a second skip does nothing.
        quest.SkipCutScene();
        Assert.Equal([true, false], switched);
    }
}
