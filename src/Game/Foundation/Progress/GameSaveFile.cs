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

    public static StoredLoad TryLoad(out GameSaveData data)
    {
        var loaded = LimitedFile.TryLoad<GameSaveData>(OskelConstants.SaveFilePath, MaxFileBytes, Parse, out var read);
        data = read ?? new GameSaveData();
        return loaded;
    }

    private static readonly StoredFileParser<GameSaveData> Parse = LimitedFile.Reading(GameSaveFileFormat.Read);

    /// <summary>Writes the record; false, logged, when it could not be written (the old file then stays as it was).</summary>
    public static bool Save(GameSaveData data)
        => AtomicFile.TryWrite(OskelConstants.SaveFilePath, GameSaveFileFormat.Write(data), "The gun and mode progress");
}
