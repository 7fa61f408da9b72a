namespace Window.Tests;

/// <summary>
/// A test that needs a virtual screen. Run locally without xvfb-run it is reported as skipped, so a green run never
/// hides that no picture was checked; under CI (the CI variable set) it always runs, and fails without xvfb-run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SkipReason = "xvfb-run is not installed: no window was opened (install xvfb; under CI this fails)";

    public WindowFactAttribute()
    {
        if (GameProcess.XvfbRun is null && !UnderCi) Skip = SkipReason;
    }

    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
}
