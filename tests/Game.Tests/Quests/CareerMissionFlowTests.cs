using System.Numerics;
using Engine;
using Engine.Storage;
using Tovra;

namespace Game.Tests.Quests;

/// <summary>A career level in the city: the agent's call to meet him, the conversation, the level's quest and its complete screen.</summary>
public sealed class CareerMissionFlowTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private readonly List<(Engine.Audio.AudioClip Clip, int Index)> narrated = new();

    public CareerMissionFlowTests()
    {
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt(LevelUIPanel.CurrentLevelKey, 1);
        GameSetup.Configure(3);
        var global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        global.currentGameMode = CurrentMode.CAREER;
        global.selectedLevelIndex = 1;
        world.Host.LoadScene(Game.Scenes.GamePlayScene.Name);
        world.Host.Step(2);
        QuestNarrator.narrationPlayedEvent += (clip, i) => narrated.Add((clip, i));
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        world.Dispose();
    }

    private static QuestManagerScriptCareerMode Quests => QuestManagerScriptCareerMode.instance!;
    private static CareerModeMissionManager Missions => CareerModeMissionManager.instance!;

    private void WalkTo(Transform where)
    {
        world.Hero.Transform.Position = where.Position;
        world.Host.StepSeconds(0.3f);
    }

    [Fact]
    public void The_level_meets_the_agent_talks_runs_its_quest_and_pays_its_complete_screen_once()
    {
        var taskQuests = SceneManager.FindObjectOfType<QuestMager>(includeInactive: true)!;
        Assert.False(taskQuests.GameObject.ActiveSelf);
        // The open world's givers, and so their map marks, stay away.
        Assert.NotEmpty(taskQuests.allQuestGives);
        Assert.All(taskQuests.allQuestGives, g => Assert.False(g!.ActiveSelf));
        // So does its gang by the start: the only gang is the level's own, out once the hero reaches its corner.
        Assert.Empty(SceneManager.FindObjectsOfType<HumanoidAi>());
        var mission = Missions.currentMission!;
        Assert.Same(Missions.missions[1], mission);
        Assert.True(mission.GameObject.ActiveSelf);
        Assert.False(Missions.missions[0].GameObject.ActiveSelf);

        world.Host.StepSeconds(QuestManagerScriptCareerMode.MeetAgentDelay + 0.5f);
        Assert.True(Quests.questUI.IsDialogueOpen);
        Assert.Equal(QuestManagerScriptCareerMode.MeetAgentText, Quests.questUI.dialogueText!.Content);
        Quests.ButtonPressed("DialogueContinue");
        Assert.False(Quests.questUI.IsDialogueOpen);
        Assert.Equal(QuestManagerScriptCareerMode.MeetAgentHeading, Quests.questUI.headingText!.Content);
        Assert.Same(mission.targetLocationTransform, mapPathCreator.instance!.EndTransform);
        Assert.Null(Quests.activeCustomQuest);
        Assert.Empty(narrated);   // the agent's call is not narrated

        // The giver's trigger: the conversation plays, hero first, and the quest starts behind it.
        WalkTo(mission.missionStartTrigger!.Transform);
        Assert.True(Missions.missionUI.missionStartUIParent!.ActiveSelf);
        Assert.True(Missions.missionUI.playerDialogue!.ActiveSelf);
        Assert.Equal(mission.missionStartingDialogues[0], Missions.missionUI.playerDialogueText!.Content);
        Assert.False(mission.missionStartTrigger.ActiveSelf);
        Assert.NotNull(Quests.activeCustomQuest);
        world.Host.StepSeconds(mission.narratorDialogues[0]!.Length + 0.3f);
        Assert.True(Missions.missionUI.questGiverDialogue!.ActiveSelf);
        Assert.Equal(mission.missionStartingDialogues[1], Missions.missionUI.questGiverDialogueText!.Content);
        world.Host.StepSeconds(mission.narratorDialogues.Sum(c => c!.Length + 0.2f) + 1.5f);
        Assert.True(Missions.conversationEnded);
        Assert.False(Missions.missionUI.missionStartUIParent.ActiveSelf);
        Assert.Equal(Game.Scenes.CareerModeBuilder.RouteHeading, Quests.questUI.headingText!.Content);

        // The quest's order, spoken by the level's narrator; its continue button waits for the line.
        Assert.True(Quests.questUI.IsDialogueOpen);
        var narrator = Quests.currentQuestNarrator!;
        Assert.Same(Quests.questNarratorsList[1], narrator);
        Assert.True(narrator.GameObject.ActiveSelf);
        Assert.False(Quests.questNarratorsList[0]!.GameObject.ActiveSelf);
        for (int i = 0; i < 40 && narrated.Count == 0; i++) world.Host.StepSeconds(0.1f);
        var line = Assert.Single(narrated);
        Assert.Same(narrator.narrationAudioClips[0], line.Clip);
        Assert.Equal(0, line.Index);
        Assert.False(Quests.questUI.dialogueContinueButton!.GameObject.ActiveSelf);
        world.Host.StepSeconds(line.Clip.Length + 0.2f);
        Assert.True(Quests.questUI.dialogueContinueButton.GameObject.ActiveSelf);

        // Then its place: reached on foot it goes on at once and brings out the gang.
        Quests.ButtonPressed("DialogueContinue");
        var quest = Quests.activeCustomQuest!;
        Assert.True(quest.questTargetLocation!.ActiveSelf);
        WalkTo(quest.questTargetLocation.Transform);
        var gang = mission.GetComponentsInChildren<HumanoidAi>();
        Assert.Equal(Game.Scenes.CareerModeBuilder.Missions[1].Gang, gang.Length);
        Assert.All(gang, g => Assert.True(g.GameObject.ActiveInHierarchy));
        // The fight runs as the level's mission: its arrow over the hero points at the first gang member standing.
        var level = LocalGameManager.instance!;
        Assert.True(level.missionRegisteed);
        Assert.True(level.arrows!.ActiveSelf);
        Assert.Equal(Game.Scenes.CareerModeBuilder.FightTaskHeading, Quests.questUI.headingText!.Content);
        world.Host.StepSeconds(1f);
        var toFirst = Vector3.Normalize(Maths.Flat(gang[0].Transform.Position - level.arrows.Transform.Position));
        Assert.True(Vector3.Dot(Vector3.Normalize(Maths.Flat(level.arrows.Transform.Forward)), toFirst) > 0.95f);

        int coins = GlobalGameManager.Instance!.getCurrentCoins();
        foreach (var member in gang) member.ApplyDamage(new HitableData { damageAmount = 10000f });
        world.Host.StepSeconds(QuestManagerScriptCareerMode.CompletionFade + 0.5f);
        var screen = SceneManager.FindObjectOfType<LevelCompleteUI>()!;
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(quest.isComplete);
        world.Host.StepSeconds(2.5f);
        Assert.True(screen.paid);
        Assert.False(level.arrows.ActiveSelf);
        // The time score counts the fight's seconds, from the gang coming out to the last of them falling.
        int timeScore = LevelCompleteUI.TimeScore(level.GetTime());
        Assert.True(timeScore >= LevelCompleteUI.PointsPerSecond, $"time score {timeScore}");
        Assert.Equal(timeScore.ToString(), screen.time!.Content);
        int paid = GlobalGameManager.Instance.getCurrentCoins() - coins;
        Assert.True(paid >= timeScore + LevelCompleteUI.LevelBonus + LevelCompleteUI.LevelReward, $"paid {paid}");

        // A second completion message, or the screen shown again, pays nothing more.
        Quests.TestQuestComplete();
        screen.GameObject.SetActive(false);
        screen.GameObject.SetActive(true);
        world.Host.StepSeconds(2.5f);
        Assert.Equal(coins + paid, GlobalGameManager.Instance.getCurrentCoins());

        // After the ad countdown the run goes on to the next career level: the loading screen, then the city again
        // with that level's mission.
        world.Host.StepSeconds(5f);
        Assert.Equal(2, GlobalGameManager.Instance.selectedLevelIndex);
        Assert.True(level.loading!.ActiveSelf);
        world.Host.StepSeconds(LoadingScene.FillSeconds + 3f);
        Assert.NotSame(level, LocalGameManager.instance);
        Assert.Same(Missions.missions[2], Missions.currentMission);
    }

    [Fact]
    public void The_conversations_skip_button_ends_it_at_once_and_hands_the_level_to_its_quest()
    {
        var mission = Missions.currentMission!;
        // The player's pick from the garage: the conversation's stand-in wears it too.
        var hero = world.Hero.Transform;
        MaterialSetting.Dress(hero, Game.Content.Looks.GarageLooks.Hero(1));
        WalkTo(mission.missionStartTrigger!.Transform);
        Assert.True(Missions.missionUI.missionStartUIParent!.ActiveSelf);
        Engine.Rendering.Mesh? Chest(Transform figure) => Game.Content.Figures.HumanoidRig.Find(figure, Engine.Animation.HumanBone.Chest)!.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        Assert.Same(Chest(hero), Chest(Missions.missionUI.dummyPlayer!));
        var skip = Missions.missionUI.skipButton!;
        Assert.True(skip.GameObject.ActiveInHierarchy);
        skip.OnClick.Invoke();
        Assert.True(Missions.conversationEnded);
        Assert.False(Missions.missionUI.missionStartUIParent.ActiveSelf);
        for (int i = 0; i < 50 && !Quests.questUI.IsDialogueOpen; i++) world.Host.StepSeconds(0.1f);
        Assert.True(Quests.questUI.IsDialogueOpen);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(12.9f, 60)]
    [InlineData(61f, 305)]
    public void The_time_score_counts_whole_seconds_five_points_each(float seconds, int score)
        => Assert.Equal(score, LevelCompleteUI.TimeScore(seconds));
}
