using Engine;

/// <summary>The career scene's wiring: reaching the mission giver starts the level's quest, which the conversation then hands on to.</summary>
public sealed class StartQuestOnMissionTrigger : Behaviour
{
    protected override void OnEnable() => MissionStartTrigger.startMissionTriggeredEvent += StartQuest;

    protected override void OnDisable() => MissionStartTrigger.startMissionTriggeredEvent -= StartQuest;

    private static void StartQuest(MissionStartTrigger trigger)
    {
        if (QuestManagerScriptCareerMode.instance is { activeCustomQuest: null } career) career.ButtonPressed("StartCurrentQuest");
    }
}
