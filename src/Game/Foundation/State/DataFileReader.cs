using Engine.Storage;

/// <summary>Reads the game's property-list files from disk, within a size that fits them, and says why one could not be read.</summary>
internal static class DataFileReader
{
    /// <summary>The catalogue is a few KB and a player's state less; a file this big is neither.</summary>
    public const long MaxFileBytes = 4 << 20;

    public static LimitedRead TryRead(string path, out byte[] bytes, out string problem)
    {
        if (path.Contains("://", StringComparison.Ordinal))
        {
            // The data folder of some packaged builds is a web address; this game ships its files on disk and fetches nothing.
            bytes = [];
            problem = "data files at a web location are not supported, only files on disk";
            return LimitedRead.Failed;
        }
        return LimitedFile.TryRead(path, MaxFileBytes, out bytes, out problem);
    }
}
