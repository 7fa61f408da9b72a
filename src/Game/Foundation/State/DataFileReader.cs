using Engine;

/// <summary>Reads the game's data files from disk, saying in the log why one could not be read.</summary>
internal static class DataFileReader
{
    public static bool TryRead(string path, out byte[] bytes)
    {
        bytes = [];
        if (path.Contains("://", StringComparison.Ordinal))
        {
            // The data folder of some packaged builds is a web address; this game ships its files on disk and fetches nothing.
            Log.Error($"Not reading {path}: data files at a web location are not supported, only files on disk");
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warning($"{path} does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read: {e.Message}");
        }
        return false;
    }
}
