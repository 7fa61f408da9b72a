/*
 * Calls a quest car's seating handler with different transforms and records both the bus messages
 * and the car's own event, which must fire together.
 */
using Engine;
using Engine.Hosting;
using QuestRuntime;

namespace Game.Tests.Quests;

/// <summary>A quest car tells the quest runtime the player sits in it, and only that car does.</summary>
public sealed class InvokeGivenEventWhenInCarTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Being_seated_in_this_car_sends_its_message_each_time_and_another_car_sends_nothing()
    {
        var car = new GameObject("QuestCar").AddComponent<InvokeGivenEventWhenInCar>();
        var other = new GameObject("OtherCar");
        var sent = new List<string>();
        QuestMessageBus.MessageSent += (m, _) => sent.Add(m);
        int invoked = 0;
        car.eventToInvoke.AddListener(() => invoked++);

        // Neither call may send: the first names another car, the second names this car but
        // reports the player as not seated.
        car.InCar(true, other.Transform);
        car.InCar(false, car.Transform);
        Assert.Empty(sent);
        car.InCar(true, car.Transform);
        // Repeating the call shows that nothing latches after the first message.
        car.InCar(true, car.Transform);
        Assert.Equal(new[] { "In:Car", "In:Car" }, sent);
        Assert.Equal(2, invoked);
    }
}
