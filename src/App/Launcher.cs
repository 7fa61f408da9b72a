/*
 * Takes the program from its arguments to its exit code. Run parses the options, prepares the data
 * folder, writes the game's static settings, checks the scene name, then builds a backend and
 * hands it to GameHost.Run, whose result it returns. A step that fails prints its reason to the
 * error stream and returns early: 2 for bad arguments, 3 when the window does not open, 4 when the
 * data folder cannot be used.
 */
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Storage;

namespace App;

/// <summary>The command line: picks the scene, the backend and how long to run.</summary>
public static class Launcher
{
    public const string Usage = "usage: Tessaro [--scene NAME] [--frames N] [--headless] [--data-dir DIR] [--seed N] [--screenshot FILE] [--report-frames] [--population N] [--record-audio FILE] [--dev-log]";

    public static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var cl, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var dataFolder = DataFolder.Choose(cl.DataDir);
        if (!DataFolder.TryPrepare(dataFolder.Path, out var dataPath, out var problem))
        {
            Console.Error.WriteLine($"Tessaro cannot keep its saved data in {DataFolder.Shorten(dataFolder.Path)} (from {dataFolder.Source}): {problem}");
            return 4;
        }
        Application.PersistentDataPath = dataPath;
        Log.Enabled = cl.DevLog;

        Game.GameSetup.Configure(cl.Seed);
        Game.Foundation.PopulationScale.Set(cl.Population);
        // Only the exact value "1" turns rails off; an unset variable or any other text leaves
        // them allowed.
        Game.World.FarFromCamera.RailsAllowed = Environment.GetEnvironmentVariable(Game.World.FarFromCamera.NoRailsEnvironmentVariable) != "1";
        var sceneName = cl.Scene ?? SceneManager.NameAt(0);
        if (sceneName is null || !SceneManager.HasScene(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{cl.Scene}'. Scenes: {string.Join(", ", SceneManager.SceneNames)}");
            return 2;
        }

        // Tested before a backend exists, so the refusal comes without a window opening first.
        // Only NullBackend is given the recording path.
        if (cl.RecordAudio is not null && !cl.Headless)
        {
            Console.Error.WriteLine("--record-audio records headless runs: add --headless");
            return 2;
        }

        IBackend backend;
        if (cl.Headless) backend = new NullBackend(cl.ReportFrames, cl.RecordAudio);
        else
        {
            // A screenshot is taken at the frame count given by --frames, or at frame 60 without
            // it; with no screenshot path the count stays null.
            var desktop = DesktopBackend.TryCreate(new DesktopOptions
            {
                ScreenshotPath = cl.Screenshot,
                ScreenshotAfterFrames = cl.Screenshot != null ? cl.Frames ?? 60 : null,
                ReportFrames = cl.ReportFrames,
            }, out var why);
            if (desktop is null)
            {
                Console.Error.WriteLine($"Tessaro cannot open its window: {why}");
                return 3;
            }
            backend = desktop;
        }

        return GameHost.Run(backend, sceneName, cl.Frames);
    }
}
