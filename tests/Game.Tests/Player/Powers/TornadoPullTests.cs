using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;
using Tovra;

namespace Game.Tests.Player.Powers;

/// <summary>The tornado form: its gate and charge, and what it catches, carries and drops.</summary>
public sealed class TornadoPullTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Car(string name, Vector3 at, bool police)
    {
        var go = new GameObject(name) { Layer = police ? GameLayers.PoliceCars : GameLayers.TrafficCars };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        go.AddComponent<TrafficCarHealth>();
        if (police) go.AddComponent<I_Am_PoliceCar>();
        else go.AddComponent<I_Am_Car>();
        return go;
    }

    [Fact]
    public void The_tornado_carries_a_car_beside_it_up_its_way_points_and_drops_it_wrecked()
    {
        GameObject car = null!;
        var rig = new PowersRig(host, () => car = Car("car", new Vector3(2.5f, 0.7f, 0f), false));
        var tornado = rig.Get<TornadoAbility>();
        tornado.tornadoLocalTimer = tornado.torandoTimer;
        rig.Press(new InputModel { tornadoInput = true });
        Assert.True(tornado.isDoingTornado);
        var pull = car.GetComponent<I_Am_Car>()!;
        float highest = 0f;
        bool caught = false;
        for (int i = 0; i < 900 && car.GetComponent<TrafficCarHealth>()!.IsAlive(); i++)
        {
            host.Step();
            caught |= pull.startMove;
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        Assert.True(caught, "the car was never caught");
        Assert.True(highest > 8f, $"the car rose only to {highest}");
        Assert.False(car.GetComponent<TrafficCarHealth>()!.IsAlive());
    }
}
