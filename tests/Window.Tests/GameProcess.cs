/*
 * Finds the repository root by its solution file, derives the path of the built game from it, and
 * runs that build through the dotnet host. Run assembles the command and environment, reads both
 * streams while the process works, and either returns the exit code with the text or kills the
 * process at the timeout. The game must be built beforehand, as nothing here builds it.
 */
using System.Diagnostics;
using System.Reflection;

namespace Window.Tests;

/// <summary>Starts the built game as its own process (under xvfb-run when there is one) and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tessaro.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Tessaro.sln not found above the test folder");
        }
    }

    public static string GameDll
    {
        get
        {
            // The configuration comes from this test assembly's metadata, so a Release test run
            // looks for the Release game; without that entry it is Debug.
            var config = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Debug";
            var path = Path.Combine(RepoRoot, "src", "App", "bin", config, "net10.0", "Tessaro.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("the game is not built", path);
            return path;
        }
    }

    /// <summary>xvfb-run's path, or null when it is not installed.</summary>
    public static string? XvfbRun =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    /// <summary>Runs the game with <paramref name="args"/>; inside a virtual 1280x720 screen when <paramref name="virtualScreen"/>.</summary>
    public static Result Run(IEnumerable<string> args, bool virtualScreen, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (virtualScreen)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            // -a lets xvfb-run pick a free display number, so runs side by side do not collide.
            // The screen setting after -s is one list element, so its spaces do not split it.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(GameDll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                // The child starts with a copy of this process's environment; null takes a
                // variable out, which differs from setting it to empty.
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        // Both reads start before the wait: a child that fills an unread pipe would block and run
        // into the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the game is a child of the wrapper, so killing only the wrapper could
            // leave it running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ran longer than {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
