using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Quests;

/// <summary>Arriving at a quest car in another car: get off, the hero is set down at its door, then offered the get-in.</summary>
public sealed class QuestCarPromptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Another_car_at_the_quest_car_is_held_and_the_hero_on_foot_ends_at_its_door_and_is_announced()
    {
        var players = new GameObject("Players");
        players.SetActive(false);
        var player = players.AddComponent<PlayerManager>();
        player.robot = new GameObject("Robot");
        PlayerManager.instance = player;

        var questCar = new GameObject("QuestCar");
        var vehicle = questCar.AddComponent<QuestDriveableVehicle>();
        var triggerObject = new GameObject("Trigger");
        triggerObject.Transform.SetParent(questCar.Transform, false);
        var trigger = triggerObject.AddComponent<QuestDriveableVehicleTrigger>();
        trigger.getInCarTransform = new GameObject("Door").Transform;
        trigger.getInCarTransform.Position = new Vector3(12f, 0f, 4f);
        vehicle.questDriveableVehicleTriggerScript = trigger;
        var quest = new GameObject("Quest").AddComponent<QuestScript>();
        quest.questVehicle = vehicle;

        var prompt = new GameObject("Prompt").AddComponent<PromptToGoRobotWhenGettingInQuestCar>();
        prompt.CacheActiveQuest(quest);
        var announced = new List<bool>();
        PromptToGoRobotWhenGettingInQuestCar.SwitchedToRobotInCarTriggerEvent += (inside, _) => announced.Add(inside);

        // The quest's own car never prompts; a foreign car does and is held still.
        var other = new GameObject("OtherCar");
        var body = other.AddComponent<Rigidbody>();
        player.playerState = PlayerManager.Player.car;
        player.activePlayerVehicle = questCar;
        prompt.UpdateTriggerStatus(true, questCar.Transform);
        Assert.False(prompt.keepCheckForRobotTransformation);
        player.activePlayerVehicle = other;
        prompt.UpdateTriggerStatus(true, questCar.Transform);
        Assert.True(prompt.keepCheckForRobotTransformation);
        Assert.True(body.IsKinematic);
        Assert.Empty(announced);

        // Out of the car (a career level): half a second later the car is gone, the hero stands at the quest car's
        // door, and its trigger comes back a moment after that.
        Assert.True(prompt.isCareerMode);
        player.playerState = PlayerManager.Player.robot;
        prompt.SwitchToRobot();
        host.StepSeconds(0.4f);
        Assert.True(other.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(other.ActiveSelf);
        Assert.Equal(new Vector3(12f, 0f, 4f), player.robot.Transform.Position);
        Assert.False(triggerObject.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(triggerObject.ActiveSelf);

        // In the open world the hero on foot in the trigger is announced; the quest turns that into its get-in offer.
        prompt.isCareerMode = false;
        prompt.UpdateTriggerStatus(true, questCar.Transform);
        prompt.UpdateTriggerStatus(false, questCar.Transform);
        Assert.Equal([true, false], announced);
    }
}
