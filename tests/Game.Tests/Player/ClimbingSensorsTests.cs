/*
 * Checks how a wall sensor with a low and a high probe reports a wall, its top edge, lost contact
 * and a temporary switch-off. The constructor builds one still scene; the tests then hide the
 * wall, raise the climber or disable the sensor, and read both outputs through Check. The sensor's
 * grace is counted in checks and also depends on the time between them, so an added or removed
 * HasWall call can change a result just as a changed step can.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

namespace Game.Tests.Player;

public sealed class ClimbingSensorsTests : IDisposable
{
    private const int WallLayer = 10;
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly Tovra.ClimbingSensors sensor;
    private readonly GameObject wall;

    /// <summary>A climber facing +z with probes at 0.6 and 1.75, and a wall 10 m high half a metre ahead.</summary>
    public ClimbingSensorsTests()
    {
        wall = new GameObject("wall") { Layer = WallLayer };
        // The box is centred here: z 1 less half its depth of 1 puts the near face at 0.5, and y 5
        // with height 10 spans 0 to 10.
        wall.Transform.Position = new Vector3(0f, 5f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 10f, 1f);

        var climber = new GameObject("climber");
        sensor = climber.AddComponent<Tovra.ClimbingSensors>();
        sensor.playerTransform = climber.Transform;
        sensor.HookLayerMask = 1 << WallLayer;
        sensor.BottomPoint = Probe(climber, 0.6f);
        sensor.TopPoint = Probe(climber, 1.75f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static Transform Probe(GameObject climber, float height)
    {
        var p = new GameObject("probe");
        p.Transform.SetParent(climber.Transform, false);
        p.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return p.Transform;
    }

    private bool HasWall() => Check().HasWall;

    private (bool HasWall, bool ToTop) Check()
    {
        sensor.CheckWall(out bool has, out bool top);
        return (has, top);
    }

    private void RemoveWall()
    {
        wall.SetActive(false);
        host.Step();
    }

    [Fact]
    public void A_lost_wall_is_still_reported_for_ten_gaps_in_a_row_and_a_sighting_starts_the_count_over()
    {
        Assert.True(HasWall());
        RemoveWall();
        // Six gaps leave the grace partly used. Without a restart at the next sighting, the later
        // loop would run out after four more.
        for (int i = 0; i < 6; i++) Assert.True(HasWall(), $"gap {i + 1}");
        wall.SetActive(true);
        host.Step();
        Assert.True(HasWall());
        RemoveWall();
        for (int i = 0; i < 10; i++) Assert.True(HasWall(), $"gap {i + 1} after the wall came back");
        Assert.False(HasWall());
        Assert.False(HasWall());
    }

    [Fact]
    public void A_pause_in_checking_forgets_the_wall_so_no_grace_is_given()
    {
        Assert.True(HasWall());
        RemoveWall();
        // Past this pause even the first gap check fails, where it would pass straight after a
        // sighting.
        host.StepSeconds(0.6f);
        Assert.False(HasWall());
    }

    [Fact]
    public void Only_the_low_probe_on_the_wall_means_the_top_edge_is_reached()
    {
        Assert.Equal((true, false), Check());
        // At height 9 the probes sit at 9.6 and 10.75, either side of the wall's top at 10.
        sensor.playerTransform!.Position = new Vector3(0f, 9f, 0f);
        // Waiting out the grace keeps the earlier sighting from still counting as a wall.
        host.StepSeconds(0.6f);
        Assert.Equal((false, true), Check());
    }

    [Fact]
    public void Switched_off_for_a_jump_the_sensor_sees_nothing_until_it_comes_back_on()
    {
        Assert.True(HasWall());
        sensor.DisableSensorsForJumpOffTheWall();
        Assert.Equal((false, false), Check());
        host.StepSeconds(0.5f);
        Assert.False(HasWall());
        // The two waits add up to 1.1 s, so the switch-off ends somewhere between 0.5 and 1.1 s.
        host.StepSeconds(0.6f);
        Assert.True(HasWall());
    }
}
