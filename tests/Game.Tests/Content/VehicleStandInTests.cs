using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content.Vehicles;

namespace Game.Tests.Content;

public sealed class VehicleStandInTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("traffic car")]
    [InlineData("player car")]
    [InlineData("tyre")]
    public void Car_bodies_and_wheels_carry_far_stand_ins_of_their_size_and_colours(string which)
    {
        var part = which switch
        {
            "traffic car" => TrafficCarLook.Body("Car", TrafficCarLook.Paints[3]).Transform.Find("Body")!.GetComponent<MeshRenderer>()!,
            "player car" => Game.Content.Vehicles.CarModel.Build().Transform.Find("Body")!.GetComponent<MeshRenderer>()!,
            _ => TrafficCarLook.WheelTemplate().GetComponent<MeshRenderer>()!,
        };
        var mesh = part.Mesh!;
        FigureTests.AssertStandsInFor(mesh, Assert.IsType<Mesh>(mesh.FarStandIn));
    }

    [Fact]
    public void A_car_body_keeps_its_full_shape_until_it_looks_a_few_dozen_pixels_long()
    {
        var body = TrafficCarLook.Body("Car", TrafficCarLook.Paints[0]).Transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        body.Transform.Root.Position = new System.Numerics.Vector3(0f, 0f, 40f);
        Assert.Same(body.Mesh, new ScreenScale(cam, 720).MeshToDraw(body.Mesh!, body.Bounds));
        body.Transform.Root.Position = new System.Numerics.Vector3(0f, 0f, 120f);
        Assert.Same(body.Mesh!.FarStandIn, new ScreenScale(cam, 720).MeshToDraw(body.Mesh!, body.Bounds));
    }
}
