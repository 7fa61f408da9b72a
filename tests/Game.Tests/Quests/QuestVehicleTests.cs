/*
 * Enables a quest car under a parent and checks that it detaches itself, raises its static event
 * on each activation and switches its marker objects.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Quests;

public sealed class QuestVehicleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_quest_car_stands_alone_announces_itself_each_time_it_is_enabled_and_shows_its_markers_on_request()
    {
        var announced = new List<QuestDriveableVehicle>();
        QuestDriveableVehicle.driveableVehicleEnabled += v => announced.Add(v);
        var quest = new GameObject("Quest");
        var carObject = new GameObject("Quest Car");
        // Parented while still to be activated, so the null parent seen later can only come from
        // the car's own enabling.
        carObject.Transform.SetParent(quest.Transform, false);
        carObject.SetActive(false);
        var car = carObject.AddComponent<QuestDriveableVehicle>();
        var marker = new GameObject("Marker");
        marker.SetActive(false);
        // The null entry checks that an empty slot in the list is passed over in both directions.
        car.makeCarProminentObjects = [marker, null];
        carObject.SetActive(true);
        Assert.Null(car.Transform.Parent);
        carObject.SetActive(false);
        carObject.SetActive(true);
        // Two activations give two entries for the same car.
        Assert.Equal([car, car], announced);
        car.MakeCarProminent(true);
        Assert.True(marker.ActiveSelf);
        car.MakeCarProminent(false);
        Assert.False(marker.ActiveSelf);
    }
}
