/*
 * Checks the gear-shifting rules as pure functions, feeding each returned gear and neutral flag
 * into the next call.
 */
using Game.World;

namespace Game.Tests.World;

public sealed class GearLeverTests
{
    [Fact]
    public void A_manual_box_passes_through_neutral_between_reverse_and_first_both_ways()
    {
        var up = new List<(int, bool)>();
        (int gear, bool neutral) state = (0, false);
        while (GearLever.CanShiftUp(state.gear, 4, 0f, 0f)) up.Add(state = GearLever.Up(state.gear, state.neutral, automatic: false));
        // Neutral shares gear 0 with reverse and differs only in the flag: (0, false) becomes (0,
        // true), then (1, false). With 4 gears the climb ends at gear 3.
        Assert.Equal([(0, true), (1, false), (2, false), (3, false)], up);

        var down = new List<(int, bool)>();
        while (GearLever.CanShiftDown(state.gear, state.neutral, 0f, 0f)) down.Add(state = GearLever.Down(state.gear, state.neutral, automatic: false));
        Assert.Equal([(2, false), (1, false), (0, true), (0, false)], down);
    }

    [Fact]
    public void An_automatic_box_steps_straight_between_gears_and_a_shift_waits_for_the_last_to_settle()
    {
        Assert.Equal((1, true), GearLever.Up(0, true, automatic: true));
        Assert.Equal((0, true), GearLever.Down(0, true, automatic: true));
        // Only half of the 1 s delay has passed, so the shift is refused although higher gears
        // remain.
        Assert.False(GearLever.CanShiftUp(1, 6, now: 0.5f, shiftDelay: 1f));
        // An empty ratio table yields 1 instead of an index error.
        Assert.Equal(1f, GearLever.Ratio([], 3));
    }
}
