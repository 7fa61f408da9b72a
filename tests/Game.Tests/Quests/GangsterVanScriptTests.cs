/*
 * Raises a car's destroyed event by hand and counts what a bus listener hears, so the car type
 * alone decides between one message and none.
 */
using Engine;
using Engine.Hosting;
using QuestRuntime;

namespace Game.Tests.Quests;

public sealed class GangsterVanScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(TrafficCarType.GANGSTERVAN, 1)]
    [InlineData(TrafficCarType.TAXI, 0)]
    public void Only_a_wrecked_gang_van_tells_the_quest_runtime(TrafficCarType type, int expected)
    {
        int heard = 0;
        Action<MessageArgs> listener = _ => heard++;
        QuestMessageBus.AddListener("Destroyed", "Van", listener);
        var car = new GameObject("Van");
        var health = car.AddComponent<TrafficCarHealth>();
        car.AddComponent<GangsterVanScript>();
        host.Step();
        health.trafficCarDestroyedEvent.Invoke(type);
        // The bus is reached statically, so the listener is taken off before the assertion gets a
        // chance to throw.
        QuestMessageBus.RemoveListener("Destroyed", "Van", listener);
        Assert.Equal(expected, heard);
    }
}
