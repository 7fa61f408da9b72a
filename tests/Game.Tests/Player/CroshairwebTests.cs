/*
 * Follows one web shot from a refused press to its release. The test aims by storing a real
 * raycast hit in the component, calls webdown before and after setting webcliked, and ends with
 * webup. The flying flag is static, so it belongs to the class and not to this one robot.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>The web-swing crosshair: dormant until the scene arms it, then a flight with its line and a car pull.</summary>
public sealed class CroshairwebTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_unarmed_press_does_nothing_and_an_armed_one_flies_draws_its_line_and_yanks_the_car_up()
    {
        var player = new GameObject("Robot");
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var web = player.AddComponent<croshairweb>();
        web.rbody = body;
        web.Player = player;
        var start = new GameObject("Hand");
        start.Transform.SetParent(player.Transform, false);
        web.gunlinestart = start;
        web.gunLine = new GameObject("Line").AddComponent<LineRenderer>();
        web.WebButton = new GameObject("Web Button");
        var car = new GameObject("Car") { Tag = GameTags.TrafficCar };
        car.Transform.Position = new Vector3(0f, 0f, 20f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        var carBody = car.AddComponent<Rigidbody>();
        // With gravity off, any vertical speed the car gains comes from the web's pull.
        carBody.UseGravity = false;
        host.Step();
        // The car's box spans z 18 to 22 and y -0.75 to 0.75, so this ray meets its near face at
        // about (0, 0.5, 18).
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out var hit, 50f));
        web.target = hit;
        web.poss = hit.Point;

        // The target is already set here, so the unset webcliked flag is the only thing that
        // differs from the press that works.
        web.webdown();
        Assert.False(croshairweb.flying);

        web.webcliked = true;
        web.webdown();
        Assert.True(croshairweb.flying);
        Assert.True(carBody.Velocity.Y > 0f); // up, and toward the robot
        Assert.True(carBody.Velocity.Z < 0f);
        host.StepSeconds(1.2f);
        Assert.False(web.WebButton.ActiveSelf);
        Assert.True(web.gunLine.Enabled);
        // Point 1 is the far end of the line and must stay on the spot that was hit.
        Assert.Equal(hit.Point, web.gunLine.GetPosition(1));

        web.webup();
        Assert.False(web.webcliked);
        Assert.False(web.gunLine.Enabled);
    }
}
