namespace Game.World;

/// <summary>
/// The gear lever every engine in the game shares. Gear 0 is reverse. An automatic box steps between its gears; a
/// manual one passes through neutral between reverse and first. Shifts wait for the one before to settle.
/// </summary>
public static class GearLever
{
    public static bool CanShiftUp(int gear, int gearCount, float now, float shiftDelay) => now >= shiftDelay && gear < gearCount - 1;

    public static bool CanShiftDown(int gear, bool neutral, float now, float shiftDelay) => now >= shiftDelay && (gear > 0 || neutral);

    public static (int gear, bool neutral) Up(int gear, bool neutral, bool automatic)
    {
        if (automatic || gear > 0) return (gear + 1, neutral);
        return neutral ? (1, false) : (0, true);
    }

    public static (int gear, bool neutral) Down(int gear, bool neutral, bool automatic)
    {
        if (automatic) return (Math.Max(0, gear - 1), neutral);
        if (gear == 0) return (0, false);
        if (gear == 1) return (0, true);
        return (gear - 1, neutral);
    }

    /// <summary>The ratio of a gear; a box without gears turns one to one.</summary>
    public static float Ratio(float[] gears, int gear) => gears.Length == 0 ? 1f : gears[Math.Clamp(gear, 0, gears.Length - 1)];
}
