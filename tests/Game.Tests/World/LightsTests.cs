/*
 * Checks the timing of four light components: junction signals, a blinking street light, a police
 * light bar and a chain of lamps. Lamps are bare game objects whose active flag stands for being
 * lit. Each test assigns lamps to a component, steps the headless host and compares the active
 * flags with the expected pattern. Where a sequence matters, the flags are sampled while stepping
 * and the changes are collected.
 */
using Engine;
using Engine.Hosting;
using Game.World;

namespace Game.Tests.World;

public sealed class LightsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static GameObject Lamp(string name) => new(name);

    [Theory]
    [InlineData(0f, 1f, SignalState.Green, SignalState.Red)]
    [InlineData(0f, 26f, SignalState.Yellow, SignalState.Red)]
    [InlineData(0f, 31f, SignalState.Red, SignalState.Green)]
    [InlineData(0f, 56f, SignalState.Red, SignalState.Yellow)]
    [InlineData(0f, 61f, SignalState.Green, SignalState.Red)]
    [InlineData(40f, 1f, SignalState.Red, SignalState.Green)]  // a junction starting 40 s into its cycle
    [InlineData(40f, 16f, SignalState.Red, SignalState.Yellow)]
    public void A_junction_turns_its_two_phases_green_then_yellow_while_the_other_waits_at_red(float offset, float at, SignalState phase0, SignalState phase1)
    {
        var manager = new GameObject("Lights").AddComponent<TSTrafficLightGroupManager>();
        // The offset is added to the elapsed time: 40 and 16 give 56 s into the cycle, so that
        // case expects the same red and yellow as offset 0 at 56 s.
        manager.startOffset = offset;
        for (int phase = 0; phase < 2; phase++)
        {
            // Lamps are stored in the order of SignalState, so the numeric value of a state is
            // also the index of its lamp. The checks below depend on this.
            for (int lamp = 0; lamp < 3; lamp++) manager.lamps[phase][lamp] = Lamp($"{phase}:{(SignalState)lamp}");
            manager.redStops[phase] = Lamp($"stop {phase}");
        }

        host.StepSeconds(at);

        var expected = new[] { phase0, phase1 };
        for (int phase = 0; phase < 2; phase++)
        {
            Assert.Equal(expected[phase], manager.SignalFor(phase));
            for (int lamp = 0; lamp < 3; lamp++) Assert.Equal(lamp == (int)expected[phase], manager.lamps[phase][lamp]!.ActiveSelf);
            // The stop object is active exactly while its phase is red; yellow already leaves it
            // inactive.
            Assert.Equal(expected[phase] == SignalState.Red, manager.redStops[phase]!.ActiveSelf);
        }
    }

    [Fact]
    public void Every_step_of_two_cycles_the_lamps_show_what_the_phases_are_also_when_the_times_change_midway()
    {
        var manager = new GameObject("Lights").AddComponent<TSTrafficLightGroupManager>();
        manager.startOffset = 7f;
        for (int phase = 0; phase < 2; phase++)
        {
            for (int lamp = 0; lamp < 3; lamp++) manager.lamps[phase][lamp] = Lamp($"{phase}:{(SignalState)lamp}");
            manager.redStops[phase] = Lamp($"stop {phase}");
        }
        int changes = 0;
        var last = new SignalState[2];
        // At 60 steps a second these 7200 steps make 120 s, two cycles of the default 60 s.
        for (int step = 0; step < 2 * 60 * 60; step++)
        {
            // Changes both durations halfway, while a cycle may be under way. Lamps and phases
            // must still agree on that very step and after it.
            if (step == 60 * 60) (manager.greenLightTime, manager.yellowLightTime) = (9f, 2f);
            host.Step();
            for (int phase = 0; phase < 2; phase++)
            {
                var state = manager.SignalFor(phase);
                if (state != last[phase]) changes++;
                last[phase] = state;
                for (int lamp = 0; lamp < 3; lamp++) Assert.Equal(lamp == (int)state, manager.lamps[phase][lamp]!.ActiveSelf);
                Assert.Equal(state == SignalState.Red, manager.redStops[phase]!.ActiveSelf);
            }
        }
        // Guards against a frozen signal, whose lamps would match its phase on each step without
        // proving anything.
        Assert.True(changes > 10, $"the lights changed {changes} times");
    }

    [Theory]
    [InlineData(2.5f, "R")]
    [InlineData(5.25f, "Y")]
    [InlineData(7f, "G")]
    [InlineData(10.75f, "-")]  // green blinks off, on, off, on
    [InlineData(11.25f, "G")]
    [InlineData(11.75f, "-")]
    [InlineData(12.25f, "G")]
    [InlineData(12.75f, "R")]  // and the cycle starts again
    public void A_street_light_shows_red_yellow_green_then_blinks_green_twice(float at, string shown)
    {
        var light = new GameObject("Light").AddComponent<TrafficLights>();
        (light.Red, light.Yellow, light.Green) = (Lamp("R"), Lamp("Y"), Lamp("G"));
        (light.RedTime, light.GreenTime, light.DelayTime) = (5f, 5f, 0.5f);

        // With these times red lasts to 5 s, yellow to 5.5 s and green to 10.5 s. Four half-second
        // blinks follow, ending at 12.5 s, so 12.75 s shows red again.
        host.StepSeconds(at);

        var lit = new[] { light.Red, light.Yellow, light.Green }.Where(l => l!.ActiveSelf).Select(l => l!.Name).ToList();
        // Collects the names of lit lamps, so two lamps lit together fail as well; a dash stands
        // for none.
        Assert.Equal(shown == "-" ? Array.Empty<string>() : new[] { shown }, lit);
    }

    [Fact]
    public void A_light_bar_built_dark_flashes_red_twice_then_blue_twice_and_goes_dark_when_switched()
    {
        var bar = new GameObject("Bar");
        var lights = bar.AddComponent<PoliceLights>();
        lights.RedLights = new[] { Lamp("r1"), Lamp("r2") };
        lights.BlueLights = new[] { Lamp("b1") };
        host.Step(1);
        Assert.Equal(PoliceLights.LightsMode.Active, lights.lightsMode);

        var seen = new List<string>();
        for (int step = 0; step < 60; step++)
        {
            host.Step(1);
            string now = lights.RedLights[0].ActiveSelf ? "red" : lights.BlueLights[0].ActiveSelf ? "blue" : "-";
            Assert.Equal(lights.RedLights[0].ActiveSelf, lights.RedLights[1].ActiveSelf);
            // Records only changes, so a flash lasting several steps appears once in the sequence.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.True(lights.audiosource!.Enabled);
        var cycle = string.Join(" ", seen);
        // Looks for the pattern anywhere in the samples, because sampling may begin partway
        // through a cycle.
        Assert.Contains("red - red - blue - blue -", cycle);

        // Called while the bar is flashing, this switches it off: lamps and siren sound must both
        // stop.
        lights.Active();
        host.Step(2);
        Assert.False(lights.RedLights[0].ActiveSelf || lights.BlueLights[0].ActiveSelf);
        Assert.False(lights.audiosource.Enabled);
    }

    [Fact]
    public void A_light_bar_runs_its_pattern_every_six_tenths_of_a_second_at_the_physics_step()
    {
        var bar = new GameObject("Bar");
        var lights = bar.AddComponent<PoliceLights>();
        lights.RedLights = new[] { Lamp("r") };
        host.Step(1);

        // Each step lasts 1/20 s although the physics step is 0.02 s: twelve steps, two red flashes, every 0.6 s.
        int flashes = 0;
        bool wasRed = false;
        float start = Time.FixedTime;
        // The small margin keeps rounding in the summed time from adding one more step at the end.
        while (Time.FixedTime - start < 6f - 1e-3f)
        {
            host.Step(1);
            bool red = lights.RedLights[0].ActiveSelf;
            // Counts only the change from dark to lit, so a flash seen on several steps counts
            // once.
            if (red && !wasRed) flashes++;
            wasRed = red;
        }
        // Six seconds hold ten patterns of 0.6 s with two red flashes each, so 20 are expected;
        // one more or less allows for a flash cut at either end.
        Assert.InRange(flashes, 19, 21);
    }

    [Fact]
    public void A_light_chain_lights_one_lamp_at_a_time_every_fifth_of_a_second()
    {
        var chain = new GameObject("Chain");
        // The chain stays inactive until its lamps are assigned, so the component first runs with
        // a full array.
        chain.SetActive(false);
        var run = chain.AddComponent<policeSirenLights>();
        run.Lights = new[] { Lamp("0"), Lamp("1"), Lamp("2") };
        chain.SetActive(true);

        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Step(1);
            // Single throws unless exactly one lamp is lit, so this line also checks that the
            // others are dark.
            order.Add(run.Lights.Single(l => l.ActiveSelf).Name);
            // One frame was already stepped above, so it is taken off here. Each pass then lasts
            // exactly one StepTime, and the samples don't drift against the lamps.
            host.StepSeconds(policeSirenLights.StepTime - host.FrameTime);
        }
        // The fourth sample shows the chain wrapping from the last lamp to the first.
        Assert.Equal(new[] { "0", "1", "2", "0" }, order);
    }
}
