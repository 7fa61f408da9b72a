namespace Engine;

/// <summary>
/// The calendar clock, for what the game counts in days (the daily reward). A real run reads the machine's clock;
/// the headless host starts every run on the same morning and tests move it with <see cref="ManualClock"/>. Frame
/// timing never comes from here: that is <see cref="Time"/>.
/// </summary>
public static class Clock
{
    /// <summary>The morning every headless run starts on.</summary>
    public static readonly DateTimeOffset HeadlessStart = new(2026, 1, 1, 9, 0, 0, TimeSpan.Zero);

    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The local date and time.</summary>
    public static DateTimeOffset Now => Provider.GetLocalNow();

    /// <summary>The local calendar day.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Now.DateTime);

    /// <summary>The clock a headless run keeps, when it keeps a manual one (every run starts with one).</summary>
    public static ManualClock? Manual => Provider as ManualClock;

    internal static void ResetForHeadless() => Provider = new ManualClock(HeadlessStart);
}
