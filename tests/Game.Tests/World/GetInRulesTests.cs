/*
 * Covers the rules for getting into a car: the path around it, arrival at the door, and when the
 * button and key may work. The path test builds a bare ring of six way points, while the others
 * use a driving rig holding a hero, a car and a manager. Those place the hero, trigger the action,
 * step the host and read the resulting flags.
 */
using System.Numerics;
using Engine;
using Tovra;

namespace Game.Tests.World;

public sealed class GetInRulesTests
{
    [Theory]
    [InlineData(4, new[] { 4, 5, 0 })]
    [InlineData(2, new[] { 2, 1, 0 })]
    [InlineData(1, new[] { 1, 0 })]
    [InlineData(0, new[] { 0 })]
    public void The_walk_goes_the_short_way_round_the_car_and_ends_at_the_door(int nearest, int[] walk)
    {
        using var host = new Engine.Hosting.HeadlessHost(seed: 1);
        var ring = new GameObject("Car").AddComponent<VehicleWayPoints>();
        for (int i = 0; i < 6; i++)
        {
            // Spreads the points 60 degrees apart on a circle of radius 3, with index 0 as the
            // door. From point 4 the way through 5 takes two moves, while going through 3, 2 and 1
            // would take four.
            var angle = i * 60f * Maths.Deg2Rad;
            var p = new GameObject($"P{i}").Transform;
            p.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 3f;
            ring.wayPoints.Add(p);
        }
        var player = new GameObject("Player").Transform;
        // Standing at 1.5 times the radius on the same ray makes the chosen point the closest one.
        player.Position = ring.wayPoints[nearest]!.Position * 1.5f;

        var path = ring.GetWayPointsToTraverse(player);

        Assert.Equal(walk, path.Select(p => ring.wayPoints.IndexOf(p)).ToArray());
        // A car without way points gives an empty path, not an exception.
        Assert.Empty(new GameObject("Bare").AddComponent<VehicleWayPoints>().GetWayPointsToTraverse(player));
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(10f)]
    [InlineData(14f)]
    [InlineData(18f)]
    [InlineData(25f)]
    public void The_walk_reaches_the_door_at_any_pace_instead_of_stopping_just_short_of_it(float pace)
    {
        using var rig = new DrivingRig(ControlMode.touch, heroAt: new Vector3(2.2f, 0f, -2.5f));
        rig.Driver.moveSpeed = pace;
        rig.Manager.GetInVehicle();
        Assert.True(rig.Host.StepUntil(() => rig.Driver.wpTraversed, 400), $"stopped {Vector3.Distance(rig.Hero.Transform.Position, rig.Car.entrancePoint!.Position)} m from the door");
        // Arrival must be exact to a millimetre, whatever the pace. A faster hero covers more
        // ground per step, so overshooting or stopping early would show up here.
        Assert.True(Vector3.Distance(rig.Hero.Transform.Position, rig.Car.entrancePoint!.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(nameof(TessaroController.isFlying))]
    [InlineData(nameof(TessaroController.isTornadoActive))]
    [InlineData(nameof(TessaroController.isClimbing))]
    [InlineData(nameof(TessaroController.isRopeActive))]
    [InlineData(nameof(TessaroController.customAction))]
    public void A_hero_off_his_feet_at_the_door_gets_no_button_and_his_key_does_nothing(string state)
    {
        using var rig = new DrivingRig(ControlMode.simple, heroAt: new Vector3(-1.6f, 0f, 0f));
        // The field is set by reflection so that one test body can cover each state by name.
        typeof(TessaroController).GetField(state)!.SetValue(rig.Hero, true);
        rig.Manager.EnableGetInVehicleButton(false);
        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.ButtonShown);

        rig.Tap(KeyCode.F);
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Driver.gettingOnCar);
        Assert.Equal(0, rig.GettingIn);
    }

    [Fact]
    public void The_button_shows_only_beside_a_car_and_goes_when_the_hero_takes_off()
    {
        using var rig = new DrivingRig(ControlMode.simple, heroAt: new Vector3(8f, 0f, 0f));
        Assert.False(rig.ButtonShown);
        rig.Tap(KeyCode.F);
        Assert.False(rig.Driver.gettingOnCar);

        rig.Hero.Transform.Position = new Vector3(-1.6f, 0f, 0f);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.ButtonShown);
        // The button must go at once on the event, as no step is taken before the check.
        EventManager.DoFireOnFlyUpdated(true);
        Assert.False(rig.ButtonShown);

        rig.Hero.Transform.Position = new Vector3(8f, 0f, 0f);
        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.ButtonShown);
        Assert.False(rig.CarBody.IsKinematic);
    }
}
