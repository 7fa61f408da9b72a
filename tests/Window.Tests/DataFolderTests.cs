/*
 * Starts the game headless with a data folder it cannot use, named either by the command-line
 * option or by an environment variable, and checks the exit code and both output streams. Each
 * case gets its own uniquely named temporary folder, removed afterwards.
 */
namespace Window.Tests;

/// <summary>The built game started on data folders that cannot hold saves: one line saying why, and a failing exit.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tessaro-folders-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-file"), "x");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason does not fail the test; other
        // exceptions still do.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // {0} is a temporary folder holding a file "a-file"; /sys stands for a mount nothing can be written to.
    [Theory]
    [InlineData("--data-dir", "{0}/a-file")]
    [InlineData("--data-dir", "/dev/null")]
    [InlineData("--data-dir", "{0}/a-file/saves")]
    [InlineData("--data-dir", "/sys")]
    [InlineData("--data-dir", "{0}/{L}")]
    [InlineData("TESSARO_DATA_DIR", "/dev/null")]
    [InlineData("TESSARO_DATA_DIR", "{0}/{L}")]
    [InlineData("XDG_DATA_HOME", "/dev/null")]
    [InlineData("XDG_DATA_HOME", "{0}/a-file")]
    public void A_data_folder_that_cannot_hold_saves_stops_the_game_with_one_line(string how, string folder)
    {
        // The paths are Unix ones, so on Windows every case passes without starting the game.
        if (OperatingSystem.IsWindows()) return;
        // 5000 characters is far beyond the 255 that common file systems allow for one name.
        folder = folder.Replace("{0}", dir).Replace("{L}", new string('a', 5000));
        var args = new List<string> { "--headless", "--frames", "5" };
        // A null makes GameProcess.Run remove the variable, so a value set on the developer's
        // machine cannot leak in; the cases that test it overwrite the null.
        var environment = new Dictionary<string, string?> { ["TESSARO_DATA_DIR"] = null };
        if (how == "--data-dir") args.AddRange([how, folder]);
        else environment[how] = folder;

        var result = GameProcess.Run(args, virtualScreen: false, environment, timeoutSeconds: 60);

        Assert.NotEqual(0, result.ExitCode);
        Assert.NotEqual(134, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Tessaro cannot keep its saved data in ", lines[0]);
        Assert.Contains($"(from {how})", lines[0]);
        Assert.Empty(result.Output.Trim());
    }
}
