using Engine;
using Engine.Storage;

namespace QVShop;

/// <summary>
/// "ShopDataFile.file" in the player's data folder: the bought and equipped flags of every catalogue item. It is the
/// player's own file but it is read as outside input: a file that is damaged, cut short or of some other kind is set
/// aside (kept, never deleted) and the shop starts from its defaults. Writes replace the file whole.
/// </summary>
public static class ShopDataFile
{
    public const string FileName = "ShopDataFile.file";

    /// <summary>A real shop file is a few hundred bytes; anything this big is not one and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The saved records, or null when there is no file or it could not be used (then set aside and logged).</summary>
    public static List<unlockedStatus>? Load()
        => LimitedFile.TryLoad<List<unlockedStatus>>(FilePath, MaxFileBytes, Parse, out var records) == StoredLoad.Loaded ? records : null;

    private static readonly StoredFileParser<List<unlockedStatus>> Parse = LimitedFile.Reading(ShopFileFormat.Read);

    /// <summary>Writes the records; false, logged, when the file could not be written (the old one then stays as it was).</summary>
    public static bool Save(IReadOnlyList<unlockedStatus> records) => AtomicFile.TryWrite(FilePath, ShopFileFormat.Write(records), "The shop");
}
