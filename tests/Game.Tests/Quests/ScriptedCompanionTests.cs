/*
 * Plays the companion's scripted scene on a bare figure, with no quest or city around it. One call
 * starts the scene, and the test then steps time past the script's own constants, reading the
 * animator's state name and startedMoving after each stretch. The phases follow on from one
 * another, so the small surplus of one wait carries into the next.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Game.Content.Figures;

namespace Game.Tests.Quests;

/// <summary>The scripted companion of the meeting step: her talk, her walk to the car and her boarding, step by step.</summary>
public sealed class ScriptedCompanionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void She_talks_for_five_seconds_then_walks_to_the_car_and_opens_sits_and_closes_the_door()
    {
        var companion = FigureBuilder.Build(FigureStyles.Pedestrian(true, 1), FigureControllers.Companion(), Vector3.Zero, name: "Ema");
        var animator = companion.GetComponent<Animator>()!;
        // With root motion off, the clips do not move her, so the distance she covers comes from
        // the script.
        animator.ApplyRootMotion = false;
        var spot = new GameObject("By the car");
        spot.Transform.Position = new Vector3(0f, 0f, 8f);
        var step = new GameObject("Meet").AddComponent<QuestTriggerPointScripted>();
        step.companion = companion;
        step.companionAC = animator;
        step.playerPositionTowardsCar = spot.Transform;
        string State() => animator.GetCurrentStateInfo(0).Name;

        step.OnPlayerReachedToTheGirls();
        host.Step(3);
        Assert.Equal(QuestTriggerPointScripted.TalkState, State());
        // Three frames have already run, so this stops about 0.15 s short of the end of the talk,
        // and the next 0.3 s crosses it.
        host.StepSeconds(QuestTriggerPointScripted.TalkSeconds - 0.2f);
        Assert.False(step.startedMoving);
        host.StepSeconds(0.3f);
        Assert.True(step.startedMoving);
        Assert.Equal(QuestTriggerPointScripted.WalkState, State());
        // She faces the car and closes in on it, slower as she nears.
        Assert.True(Vector3.Dot(companion.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // The walk has no fixed length, so it is polled for up to 1800 frames, 30 s at 60 frames a
        // second.
        Assert.True(host.StepUntil(() => !step.startedMoving, 60 * 30));
        Assert.InRange(Vector3.Distance(companion.Transform.Position, spot.Transform.Position), 0f, QuestTriggerPointScripted.ArrivalDistance);
        host.Step(3);
        Assert.Equal(QuestTriggerPointScripted.OpenDoorState, State());
        host.StepSeconds(QuestTriggerPointScripted.SitAfterSeconds);
        Assert.Equal(QuestTriggerPointScripted.SitState, State());
        host.StepSeconds(QuestTriggerPointScripted.CloseDoorAfterSeconds - QuestTriggerPointScripted.SitAfterSeconds);
        Assert.Equal(QuestTriggerPointScripted.CloseDoorState, State());
    }
}
