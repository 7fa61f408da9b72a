/*
 * Checks the chain of plainer meshes that car bodies and wheels carry for drawing at a distance.
 * One test compares each level with the one before it in size and colour; the other places a car
 * at set distances and asks which level is chosen for its size on screen. Nothing is stepped or
 * drawn: the choice is computed from the camera, the screen height and the bounds of the part.
 */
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
        var far = Assert.IsType<Mesh>(mesh.FarStandIn);
        FigureTests.AssertStandsInFor(mesh, far);
        FigureTests.AssertStandsInFor(far, Assert.IsType<Mesh>(far.FarStandIn), slackShare: 0.15f);
        // Painted solid, near and far: the darker lids are not see-through.
        Assert.False(mesh.HasSeeThroughColors);
        Assert.False(far.HasSeeThroughColors);
    }

    // A car is about 4.3 m long: 40 px at about 67 m, 20 px at about 134 m; a wheel is 12 px at 37 m and 6 px at 75 m.
    [Theory]
    [InlineData(20f, 0, 0)] // near: the full body and full wheels
    [InlineData(50f, 0, 1)]
    [InlineData(120f, 1, 2)]
    [InlineData(200f, 2, 2)]
    public void A_car_body_and_its_wheels_give_way_to_plainer_shapes_only_as_they_look_smaller(float distance, int bodyTier, int wheelTier)
    {
        var car = Game.Content.Vehicles.CarModel.Build(paint: TrafficCarLook.Paints[0]);
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        car.Transform.Position = new System.Numerics.Vector3(0f, 0f, distance);
        // With a 60 degree view on 720 rows, 50 m away shows about 57.7 m of height, or 12.5 px
        // per metre. The body is then about 54 px long and stays full, while a wheel at about 9 px
        // is already below 12 and drops one level.
        var scale = new ScreenScale(cam, 720);
        var body = car.Transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Tier(body.Mesh!, bodyTier), scale.MeshToDraw(body.Mesh!, body.Bounds));
        foreach (var name in Game.Content.Vehicles.CarModel.WheelNames)
        {
            var wheel = car.Transform.Find(name)!.GetComponent<MeshRenderer>()!;
            Assert.True(wheel.Enabled);
            Assert.Same(Tier(wheel.Mesh!, wheelTier), scale.MeshToDraw(wheel.Mesh!, wheel.Bounds));
        }
    }

    private static Mesh Tier(Mesh mesh, int steps)
    {
        for (int i = 0; i < steps; i++) mesh = mesh.FarStandIn!;
        return mesh;
    }
}
