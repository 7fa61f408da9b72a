/*
 * Checks that AtomicFile replaces a file whole and cleans up after a failure, in a temporary
 * folder made for each test and deleted after it.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tessaro-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_write_flushes_the_folder_after_the_rename_where_the_system_allows()
    {
        // The count is a running total, so only its growth is compared: one flush for the write,
        // none on Windows.
        int before = FolderSync.Count;
        AtomicFile.WriteAllText(Path.Combine(dir, "a.json"), "{}");

        Assert.Equal("{}", File.ReadAllText(Path.Combine(dir, "a.json")));
        Assert.Equal(OperatingSystem.IsWindows() ? before : before + 1, FolderSync.Count);
        Assert.False(FolderSync.Flush(Path.Combine(dir, "no such folder")));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_one()
    {
        string path = Path.Combine(dir, "a.json");
        // A folder that is not empty stands at the target path, so a file cannot be renamed onto
        // it. The listing below then shows that no temporary file stayed beside it.
        Directory.CreateDirectory(Path.Combine(path, "in-the-way"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));

        Assert.Equal([path], Directory.GetFileSystemEntries(dir));
    }
}
