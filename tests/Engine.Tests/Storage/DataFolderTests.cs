/*
 * Covers the two halves of finding a place for saves: Choose picks a path and names its source,
 * and TryPrepare makes the folder usable or gives a reason in one line. The tests work in a
 * temporary folder that already holds a plain file, which serves as an obstacle in some cases.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tessaro-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-file"), "x");
    }

    public void Dispose() => Directory.Delete(dir, true);

    // {0} is a temporary folder holding a file "a-file". /sys stands for a mount nothing can be written to.
    [Theory]
    [InlineData("a file", "{0}/a-file", "it is a file, not a folder")]
    [InlineData("a device", "/dev/null", "it is a file, not a folder")]
    [InlineData("a path under a file", "{0}/a-file/saves", "a-file is a file, not a folder")]
    [InlineData("a folder nothing can be written to", "/sys", "it cannot be written to")]
    [InlineData("a path of 5,000 characters", "{0}/{L}", "the path is too long (5")]
    public void A_folder_that_cannot_hold_saves_is_refused_with_the_reason(string kind, string path, string reason)
    {
        // Paths such as /dev/null and /sys do not exist on Windows, so there the cases pass
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // The expected reason for the long path stops after the digit 5, because the temporary
        // folder's own length adds to the 5000 letters and varies between machines.
        path = path.Replace("{0}", dir).Replace("{L}", new string('a', 5000));

        Assert.False(DataFolder.TryPrepare(path, out _, out var problem), kind);

        // The temporary folder's name is cut out of the message, so a reason that names the
        // blocking file can be matched from its start.
        Assert.StartsWith(reason.Split('{')[0], problem.Replace(dir + "/", ""));
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_good_folder_is_created_and_left_as_it_was()
    {
        string path = Path.Combine(dir, "new", "saves");

        Assert.True(DataFolder.TryPrepare(path, out var full, out _));

        Assert.Equal(path, full);
        // Whatever TryPrepare does to learn that the folder can be written to, it must leave
        // nothing behind.
        Assert.Empty(Directory.GetFileSystemEntries(full));
    }

    [Theory]
    [InlineData("cli", null, null, "cli", "--data-dir")]
    [InlineData("cli", "env", null, "cli", "--data-dir")]
    [InlineData(null, "env", "/xdg", "env", "TESSARO_DATA_DIR")]
    [InlineData(null, "  ", "/xdg", null, "XDG_DATA_HOME")]
    [InlineData(null, null, "relative", null, "the user's data folder")]
    public void The_command_line_comes_first_then_the_variable_then_the_users_folder(string? cli, string? env, string? xdg, string? path, string source)
    {
        // The environment comes in as a function, so the cases need not change the real variables
        // of the process. A blank variable counts as unset, and a relative XDG_DATA_HOME is passed
        // over for the user's own folder.
        var choice = DataFolder.Choose(cli, name => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        });

        Assert.Equal(source, choice.Source);
        // Without an expected path the full one depends on the machine, so only its ending is
        // checked.
        if (path is not null) Assert.Equal(path, choice.Path);
        else Assert.EndsWith(Application.ProductName, choice.Path);
    }

    [Fact]
    public void A_relative_folder_from_the_variable_is_taken_from_the_working_folder()
    {
        var choice = DataFolder.Choose(null, name => name == DataFolder.EnvironmentVariable ? "rel/saves" : null);
        string old = Environment.CurrentDirectory;
        try
        {
            // The working folder changes only after Choose has returned, so the result shows that
            // TryPrepare is where the relative path is resolved.
            Environment.CurrentDirectory = dir;
            Assert.True(DataFolder.TryPrepare(choice.Path, out var full, out _));
            Assert.Equal(Path.Combine(dir, "rel", "saves"), full);
        }
        finally
        {
            // The working folder belongs to the whole process; it must be put back before Dispose
            // deletes the folder it points to, and for the tests that follow.
            Environment.CurrentDirectory = old;
        }
    }
}
