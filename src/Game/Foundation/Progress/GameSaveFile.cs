using Engine;
using Engine.Storage;

/// <summary>
/// The gun and mode progress file. It is read as outside input: a file that is damaged, cut short, too big or of another
/// kind is set aside (kept, never deleted) with one log line and the progress starts from its first-run values. Writes
/// replace the file whole.
/// </summary>
public static class GameSaveFile
{
    /// <summary>A real file is well under a kilobyte per gun; anything this big is not one and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    public enum Outcome { Loaded, Missing, SetAside }

    public static Outcome TryLoad(out GameSaveData data)
    {
        data = new GameSaveData();
        string path = OskelConstants.SaveFilePath;
        var read = LimitedFile.TryRead(path, MaxFileBytes, out var bytes, out string problem);
        if (read == LimitedRead.Missing) return Outcome.Missing;
        if (read == LimitedRead.Read)
        {
            try
            {
                data = GameSaveFileFormat.Read(new MemoryStream(bytes, writable: false));
                return Outcome.Loaded;
            }
            catch (InvalidDataException e)
            {
                problem = e.Message;
            }
        }
        AtomicFile.SetAside(path, problem);
        return Outcome.SetAside;
    }

    /// <summary>Writes the record; false, logged, when it could not be written (the old file then stays as it was).</summary>
    public static bool Save(GameSaveData data)
    {
        try
        {
            AtomicFile.WriteAllBytes(OskelConstants.SaveFilePath, GameSaveFileFormat.Write(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The gun and mode progress could not be saved to {OskelConstants.SaveFilePath}: {e.Message}");
            return false;
        }
    }
}
