/*
 * Builds the game once, then starts it four times as a child process: windowed at 1x and Nx, then
 * headless at 1x and Nx. Each run's console output is searched with the regular expressions at the
 * bottom, so their wording must stay in step with the reports the game prints. Only the
 * empty-frame figure is measured inside this process. The machine's load is printed before and
 * after, to show whether other work may have disturbed the ratios.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Hosting;

namespace Tessaro.Bench.Population;

/// <summary>
/// The crowded-city figures, 1x and 10x back to back in one run: the drawn frame and its draw calls in the window
/// (under xvfb-run), the headless simulation rate (wall-clock seconds per gameplay minute), and the bytes an empty
/// frame allocates. The game is started as its own process for each, so one population's warm caches do not help
/// the other's.
/// </summary>
internal static partial class PopulationBench
{
    private const int WindowFrames = 900;
    /// <summary>
    /// At least two are needed for a later minute to exist beside the first, which is reported
    /// separately.
    /// </summary>
    private const int HeadlessMinutes = 2;

    public static int Run(string[] args)
    {
        // A missing or non-integer argument falls back to 10.
        int crowded = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 10;
        var game = BuildGame();
        Console.WriteLine($"machine: {Uptime()}");

        var window1 = Window(game, 1);
        var windowN = Window(game, crowded);
        Console.WriteLine(Line($"window 1x:  median frame {window1.Ms:0.00} ms ({1000 / window1.Ms:0.0} fps), {window1.Calls} draw calls; {window1.Parts}"));
        Console.WriteLine(Line($"window {crowded}x: median frame {windowN.Ms:0.00} ms ({1000 / windowN.Ms:0.0} fps), {windowN.Calls} draw calls; {windowN.Parts}"));
        Console.WriteLine(Line($"window ratio {crowded}x / 1x: {windowN.Ms / window1.Ms:0.00}"));
        // The main thread's processor time swings less with the machine's load than the wall clock does.
        if (window1.MainCpuMs > 0) Console.WriteLine(Line($"window ratio {crowded}x / 1x, main thread's processor time per frame: {windowN.MainCpuMs / window1.MainCpuMs:0.00}"));

        var headless1 = Headless(game, 1);
        var headlessN = Headless(game, crowded);
        Console.WriteLine(Line($"headless 1x:  first gameplay minute {headless1.First:0.00} s, later {headless1.Later:0.00} s per minute{headless1.Cpu}"));
        Console.WriteLine(Line($"headless {crowded}x: first gameplay minute {headlessN.First:0.00} s, later {headlessN.Later:0.00} s per minute{headlessN.Cpu}"));
        Console.WriteLine(Line($"headless ratio {crowded}x / 1x (later minutes): {headlessN.Later / headless1.Later:0.00}"));

        Console.WriteLine($"empty frame allocates: {EmptyFrameBytes()} bytes");
        Console.WriteLine($"machine: {Uptime()}");
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers get a decimal point whatever
    /// the machine's culture.
    /// </summary>
    private static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws when the frame report is missing, but the parts report is optional: without it Parts
    /// is empty and MainCpuMs is 0, which makes Run leave out the processor time ratio.
    /// </summary>
    private static (double Ms, int Calls, string Parts, double MainCpuMs) Window(string game, int population)
    {
        var output = RunGame(true, game, "--scene", "GamePlay", "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture),
            "--report-frames", "--population", population.ToString(CultureInfo.InvariantCulture));
        var m = FrameReport().Match(output);
        if (!m.Success) throw new InvalidOperationException($"no frame report from the game at {population}x:\n{output}");
        var parts = FrameParts().Match(output);
        return (double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["calls"].Value, CultureInfo.InvariantCulture),
            parts.Success ? parts.Groups["parts"].Value : "", parts.Success ? double.Parse(parts.Groups["main"].Value, CultureInfo.InvariantCulture) : 0);
    }

    private static (double First, double Later, string Cpu) Headless(string game, int population)
    {
        // 3600 frames make one gameplay minute at 60 a second, so two minutes are 7200 frames.
        var output = RunGame(false, game, "--scene", "GamePlay", "--headless", "--report-frames",
            "--frames", (HeadlessMinutes * 3600).ToString(CultureInfo.InvariantCulture), "--population", population.ToString(CultureInfo.InvariantCulture));
        var m = SimulationReport().Match(output);
        if (!m.Success) throw new InvalidOperationException($"no simulation report from the game at {population}x:\n{output}");
        var cpu = LaterMinutesReport().Match(output);
        return (double.Parse(m.Groups["first"].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups["later"].Value, CultureInfo.InvariantCulture),
            cpu.Success ? "; " + cpu.Groups["cpu"].Value : "");
    }

    /// <summary>Bytes one frame of an empty scene allocates, averaged over many frames after the loop has settled.</summary>
    private static long EmptyFrameBytes()
    {
        using var host = new HeadlessHost(seed: 1);
        _ = new GameObject("root");
        host.Step(10);
        const int frames = 1000;
        // The counter covers the current thread only, so allocations on other threads are not
        // seen. The integer division rounds down: 1,999 bytes over the 1000 frames reads as 1, and
        // 999 as 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) FrameLoop.RunFrame(1f / 60f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    private static string BuildGame()
    {
        // Climbs from the bench's output folder until a folder holds the solution file, so the
        // working directory does not matter.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tessaro.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("Tessaro.sln not found above the bench folder");
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root.FullName, "src", "App"), "-c", "Release", "-v", "q", "-nologo"])
            { RedirectStandardOutput = true, UseShellExecute = false })!;
        // The pipe is drained before waiting, because a build that filled it would block and never
        // exit.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("the game did not build");
        // Must match the game project's target framework and assembly name, or the runs have
        // nothing to start.
        return Path.Combine(root.FullName, "src", "App", "bin", "Release", "net10.0", "Tessaro.dll");
    }

    private static string RunGame(bool window, string game, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window)
        {
            psi.FileName = "xvfb-run";
            // Each list entry reaches xvfb-run as one argument, so the whole screen setting stays
            // together as the value of -s; -a picks a free display number.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", game }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(game);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "tessaro-bench-data"));
        using var p = Process.Start(psi)!;
        // Both pipes have to be read at once: reading one to its end first could leave the game
        // stuck on the other when that fills up.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Error text follows standard output, so a report is found in either stream and a failed
        // match shows both in its exception.
        return output + errors.Result;
    }

    private static string Uptime()
    {
        // Keeps the first three fields, the 1, 5 and 15 minute averages: "0.52 0.58 0.59 1/389
        // 1234" becomes "0.52, 0.58, 0.59". A system without this file gets the fallback text.
        try { return "load average " + File.ReadAllText("/proc/loadavg").Split(' ').Take(3).Aggregate((a, b) => a + ", " + b) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "load unknown"; }
    }

    /// <summary>
    /// The dot does not match a line break, so both figures must stand on the same line of output.
    /// </summary>
    [GeneratedRegex(@"median frame (?<ms>[0-9.]+) ms.*draw calls per frame: median (?<calls>\d+)")]
    private static partial Regex FrameReport();

    /// <summary>
    /// Multiline lets $ match at the end of a line, so parts takes the rest of that line and main
    /// picks one number from within it.
    /// </summary>
    [GeneratedRegex(@"median parts: (?<parts>.*processor time per frame: median (?<main>[0-9.]+) ms on the main thread.*)$", RegexOptions.Multiline)]
    private static partial Regex FrameParts();

    [GeneratedRegex(@"first minute (?<first>[0-9.]+) s, later minutes (?<later>[0-9.]+) s")]
    private static partial Regex SimulationReport();

    /// <summary>
    /// The captured text ends before the next semicolon.
    /// </summary>
    [GeneratedRegex(@"later minutes, each: (?<cpu>processor time [^;]*)")]
    private static partial Regex LaterMinutesReport();
}
