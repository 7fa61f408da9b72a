/*
 * Turns a progress record into .NET binary serialisation bytes and back. Write hands the record to
 * a GraphWriter, which writes the root first and then empties a queue of objects that earlier ones
 * referred to. Read passes Record to the file reader, and Record rebuilds the data through Field,
 * Int, Modes and Pairs, throwing InvalidDataException on a wrong shape. Both halves spell out the
 * same class and member names, so a name changed in one must change in the other, and files
 * already saved still carry the old one.
 */
using System.Formats.Nrbf;
using QVShop;
using static QVShop.NrbfRecordWriter;

/// <summary>
/// The progress file's content: one <see cref="GameSaveData"/> graph as the platform's binary object serialiser lays it
/// out, its dictionaries and its list as the runtime library's own records (objects written in the order they are first
/// referenced, class layouts declared once and reused). Reading goes through the safe decoder, which hands back records
/// and never creates an object of a type the file names; every member is checked before anything is taken from it.
/// </summary>
public static class GameSaveFileFormat
{
    /// <summary>
    /// Written into the file and compared on reading, so it must stay as it is even if the C# class
    /// is renamed.
    /// </summary>
    public const string RecordClassName = "GameSaveData";
    public const string GunClassName = "GunsModelData";

    /// <summary>Far above any gun list or upgrade table; a file claiming more is not a progress file.</summary>
    public const int MaxEntries = 1 << 12;

    /// <summary>
    /// Fixed text rather than the running library's name, so the type names written do not vary
    /// with the runtime.
    /// </summary>
    private const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringType = "System.String, " + SystemLibrary;
    private const string Int32Type = "System.Int32, " + SystemLibrary;
    private const string DictionaryPrefix = "System.Collections.Generic.Dictionary`2";
    private const string ListPrefix = "System.Collections.Generic.List`1";
    private const string Comparer = "System.Collections.Generic.GenericEqualityComparer`1[[" + StringType + "]]";
    private const string StringList = ListPrefix + "[[" + StringType + "]]";

    /// <summary>
    /// The root and the library take ids 1 and 2; GraphWriter numbers everything else from 3.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The dictionary's hash sizes as it grows by adding: each the first of these at or above twice the last.</summary>
    private static readonly int[] HashSizes = [3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419];

    /// <summary>
    /// Written but not compared on reading: Record checks type names without their assembly, so a
    /// file survives a change of assembly name or version.
    /// </summary>
    public static string LibraryName => typeof(GameSaveData).Assembly.FullName ?? "Game";

    private static string GunType => $"{GunClassName}, {LibraryName}";
    private static string GunDictionary => $"{DictionaryPrefix}[[{StringType}],[{GunType}]]";
    private static string GunPair => $"System.Collections.Generic.KeyValuePair`2[[{StringType}],[{GunType}]]";
    private const string UpgradeDictionary = DictionaryPrefix + "[[" + StringType + "],[" + Int32Type + "]]";
    private const string UpgradePair = "System.Collections.Generic.KeyValuePair`2[[" + StringType + "],[" + Int32Type + "]]";

    /// <summary>The bucket count of a dictionary filled by adding <paramref name="count"/> entries (0 while never added to).</summary>
    public static int HashSize(int count)
    {
        // Growth starts at 3 and goes to the next listed size at or above double. For 8 entries it
        // runs 3, then 7 (from 6), then 17 (from 14), so 11 is skipped.
        if (count == 0) return 0;
        int size = 3;
        while (size < count) size = NextSize(2 * size);
        return size;
    }

    private static int NextSize(int atLeast)
    {
        foreach (int s in HashSizes) if (s >= atLeast) return s;
        // Past the table any odd number will do. The steps from 3 end at 4049 and 8419, so even
        // 4096 entries, the most Read accepts, stay within the table.
        return atLeast | 1;
    }

    public static byte[] Write(GameSaveData data)
    {
        using var stream = new MemoryStream();
        using (var w = new NrbfRecordWriter(stream))
            new GraphWriter(w).Write(data);
        // The writer is disposed by now, so nothing is left in it; ToArray still works on a closed
        // MemoryStream.
        return stream.ToArray();
    }

    /// <summary>The record of a progress file; throws <see cref="InvalidDataException"/> for anything that is not one.</summary>
    public static GameSaveData Read(Stream stream)
    {
        return NrbfFileReader.Read(stream, Record, "a binary-serialised progress record");
    }

    /// <summary>Writes the graph breadth first: each object is given its id where it is first referenced and written after the one referring to it.</summary>
    private sealed class GraphWriter(NrbfRecordWriter w)
    {
        /// <summary>
        /// First in, first out, which gives the breadth-first order. Running an entry may add more,
        /// and the loop in Write goes on until none are left.
        /// </summary>
        private readonly Queue<Action> pending = new();
        /// <summary>
        /// Maps a layout to the id of the first object written with it.
        /// </summary>
        private readonly Dictionary<string, int> layouts = new();
        private int nextId = LibraryId + 1;
        /// <summary>
        /// The one comparer object that the dictionaries share; 0 until it has been written.
        /// </summary>
        private int comparerId;

        /// <summary>
        /// The root's member values must follow in exactly the order declared here, as the stream
        /// does not name them again. The guns get id 3 and the modes id 4, but their contents come
        /// after the root's last number.
        /// </summary>
        public void Write(GameSaveData data)
        {
            w.StreamHeader(RootId);
            w.Library(LibraryId, LibraryName);
            Class(RootId, RecordClassName, LibraryId,
                Member.OfSystemClass("gunsModels", GunDictionary),
                Member.OfSystemClass("modes", StringList),
                Member.Of("selectedGun", PrimitiveType.Int32),
                Member.Of("totalLevelsUnlocked", PrimitiveType.Int32),
                Member.Of("totalLevelsUnlockedAirport", PrimitiveType.Int32),
                Member.Of("totalLevelsUnlockedZombieMode", PrimitiveType.Int32),
                Member.Of("totalLevelsUnlockedSpecialMode", PrimitiveType.Int32));
            Reference(id => Dictionary(id, GunDictionary, GunPair, Member.OfClass("value", GunClassName, LibraryId), data.gunsModels,
                gun => Reference(gunId => Gun(gunId, gun))));
            // A null list is written as null and read back as null, which keeps it distinct from
            // an empty one.
            if (data.modes is null) w.Nulls(1);
            else Reference(id => Modes(id, data.modes));
            w.Value(data.selectedGun);
            w.Value(data.totalLevelsUnlocked);
            w.Value(data.totalLevelsUnlockedAirport);
            w.Value(data.totalLevelsUnlockedZombieMode);
            w.Value(data.totalLevelsUnlockedSpecialMode);
            while (pending.Count > 0) pending.Dequeue()();
            w.MessageEnd();
        }

        /// <summary>
        /// Takes the id now and writes the object later, so the reference points forward in the
        /// stream. The id is captured because nextId will have moved on by then.
        /// </summary>
        private void Reference(Action<int> writeObject)
        {
            int id = nextId++;
            w.MemberReference(id);
            pending.Enqueue(() => writeObject(id));
        }

        /// <summary>A class record; a layout already declared is referred to instead of declared again.</summary>
        private void Class(int id, string className, int? libraryId, params Member[] members)
        {
            // Member names belong to the key because one class can have two layouts: a dictionary
            // without entries lacks KeyValuePairs. Member types are not in the key, so the same
            // names under one class must keep the same types.
            string layout = className + "|" + string.Join(",", members.Select(m => m.Name));
            if (layouts.TryGetValue(layout, out int first)) w.ClassWithId(id, first);
            else
            {
                layouts[layout] = id;
                if (libraryId is int library) w.ClassWithMembersAndTypes(id, className, members, library);
                else w.SystemClassWithMembersAndTypes(id, className, members);
            }
        }

        /// <summary>
        /// Serves both the guns and the upgrade levels. What writeValue emits must match
        /// valueMember: a reference for a gun, a bare number for a level.
        /// </summary>
        private void Dictionary<T>(int id, string className, string pairClass, Member valueMember, Dictionary<string, T> entries, Action<T> writeValue)
        {
            var members = new List<Member>
            {
                Member.Of("Version", PrimitiveType.Int32),
                Member.OfSystemClass("Comparer", Comparer),
                Member.Of("HashSize", PrimitiveType.Int32),
            };
            // A dictionary never added to has no buckets and leaves its pairs out.
            if (entries.Count > 0) members.Add(Member.OfSystemClass("KeyValuePairs", pairClass + "[]"));
            Class(id, className, null, members.ToArray());
            // The version is given as the entry count, as if each entry had been added once.
            // Reading ignores Version, Comparer and HashSize.
            w.Value(entries.Count);
            // The comparer is queued ahead of the pairs array, and gun dictionaries are queued
            // only after that array is written. So comparerId is set before a second dictionary
            // asks for it.
            if (comparerId != 0) w.MemberReference(comparerId);
            else Reference(cid => { comparerId = cid; Class(cid, Comparer, null); });
            w.Value(HashSize(entries.Count));
            // Matches the layout above, which declared no pairs member for an empty dictionary.
            if (entries.Count == 0) return;
            Reference(arrayId =>
            {
                w.SingleSystemClassArray(arrayId, entries.Count, pairClass);
                foreach (var (key, value) in entries)
                {
                    // Pairs are structs, so they are written in place inside the array and take
                    // their ids directly instead of going through Reference.
                    Class(nextId++, pairClass, null, Member.OfString("key"), valueMember);
                    // A text gets a new id each time, even if the same text was written before.
                    w.String(nextId++, key);
                    writeValue(value);
                }
            });
        }

        private void Gun(int id, GunsModelData gun)
        {
            Class(id, GunClassName, LibraryId, Member.OfSystemClass("update", UpgradeDictionary));
            Reference(dictId => Dictionary(dictId, UpgradeDictionary, UpgradePair, Member.Of("value", PrimitiveType.Int32), gun.update, w.Value));
        }

        private void Modes(int id, List<string> modes)
        {
            // These are the list's private fields, so Modes on the reading side looks them up by
            // the same names.
            Class(id, StringList, null, Member.OfStringArray("_items"), Member.Of("_size", PrimitiveType.Int32), Member.Of("_version", PrimitiveType.Int32));
            Reference(itemsId =>
            {
                // The array is written at the list's capacity, not its count; an empty list has an
                // array of length 0.
                int capacity = modes.Count == 0 ? 0 : ShopFileFormat.Capacity(modes.Count);
                w.StringArray(itemsId, capacity);
                foreach (var mode in modes) w.String(nextId++, mode);
                // The array must be filled to its declared length, so the spare slots become
                // nulls.
                w.Nulls(capacity - modes.Count);
            });
            // The first value is _size, the second _version, again as if each mode had been added
            // once.
            w.Value(modes.Count);
            w.Value(modes.Count);
        }
    }

    private static GameSaveData Record(SerializationRecord root)
    {
        if (root is not ClassRecord record || record.TypeName.FullName != RecordClassName)
            throw new InvalidDataException($"the stream holds a {root.TypeName.FullName}, not a progress record");
        var data = new GameSaveData
        {
            selectedGun = Int(record, "selectedGun"),
            totalLevelsUnlocked = Int(record, "totalLevelsUnlocked"),
            totalLevelsUnlockedAirport = Int(record, "totalLevelsUnlockedAirport"),
            totalLevelsUnlockedZombieMode = Int(record, "totalLevelsUnlockedZombieMode"),
            totalLevelsUnlockedSpecialMode = Int(record, "totalLevelsUnlockedSpecialMode"),
            modes = Modes(Field(record, "modes")),
        };
        foreach (var (key, value) in Pairs(Field(record, "gunsModels"), "gunsModels"))
        {
            // A null gun fails this test too, so an entry without a gun record rejects the whole
            // file.
            if (value is not ClassRecord gun || gun.TypeName.FullName != GunClassName)
                throw new InvalidDataException($"gun {key} is not a gun record");
            var model = new GunsModelData();
            foreach (var (upgrade, level) in Pairs(Field(gun, "update"), $"the upgrades of {key}"))
                model.update[upgrade] = level is int n ? n : throw new InvalidDataException($"upgrade {upgrade} of {key} is not a number");
            // Pairs has already refused repeated keys, so this cannot replace an earlier gun.
            data.gunsModels[key] = model;
        }
        return data;
    }

    /// <summary>
    /// A missing member throws, but a member that is present and null comes back as null. Int
    /// refuses that null, while Modes and Pairs accept it.
    /// </summary>
    private static object? Field(ClassRecord record, string name)
        => record.HasMember(name) ? record.GetRawValue(name) : throw new InvalidDataException($"{record.TypeName.FullName} has no {name}");

    private static int Int(ClassRecord record, string name)
        => Field(record, name) is int value ? value : throw new InvalidDataException($"{name} is not a number");

    private static List<string>? Modes(object? value)
    {
        // Kept as null rather than made empty; DataManager.CheckModeLocked creates the list when
        // mode 0 is asked for.
        if (value is null) return null;
        if (value is not ClassRecord list || !IsGeneric(list, ListPrefix))
            throw new InvalidDataException("the modes are not a list");
        if (Field(list, "_items") is not SZArrayRecord<string> items || Field(list, "_size") is not int size)
            throw new InvalidDataException("the mode list has no texts or no size");
        // Checked before GetArray allocates, since a few bytes can claim a huge array of nulls.
        // The size may be below the length but not above it.
        if (items.Length > MaxEntries || size < 0 || size > items.Length)
            throw new InvalidDataException($"the mode list claims {size} texts in an array of {items.Length}");
        // Nulls are allowed here for the spare slots. With 3 texts in an array of 4, the loop
        // reads the first three and ignores the fourth, but a null among the three is an error.
        var texts = items.GetArray(allowNulls: true);
        var modes = new List<string>(size);
        for (int i = 0; i < size; i++) modes.Add(texts[i] ?? throw new InvalidDataException($"mode {i} is missing"));
        return modes;
    }

    /// <summary>A dictionary's entries in order; a null dictionary has none, a repeated key is not a dictionary's.</summary>
    private static List<(string Key, object? Value)> Pairs(object? value, string what)
    {
        var pairs = new List<(string, object?)>();
        if (value is null) return pairs;
        if (value is not ClassRecord dictionary || !IsGeneric(dictionary, DictionaryPrefix))
            throw new InvalidDataException($"{what} is not a dictionary");
        // An empty dictionary is written without this member, so its absence means no entries.
        // Field would throw here.
        if (!dictionary.HasMember("KeyValuePairs") || dictionary.GetRawValue("KeyValuePairs") is null) return pairs;
        if (dictionary.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException($"the entries of {what} are not an array");
        // The limit comes before GetArray for the same reason as in Modes: the claimed length
        // decides how much is allocated.
        if (array.Length > MaxEntries) throw new InvalidDataException($"{what} claims {array.Length} entries");
        var seen = new HashSet<string>();
        foreach (var entry in array.GetArray(allowNulls: false))
        {
            if (entry is not ClassRecord pair || Field(pair, "key") is not string key)
                throw new InvalidDataException($"an entry of {what} has no text key");
            if (!seen.Add(key)) throw new InvalidDataException($"{what} holds {key} twice");
            // The value stays unchecked here; the caller knows whether a gun record or a number is
            // due.
            pairs.Add((key, Field(pair, "value")));
        }
        return pairs;
    }

    /// <summary>
    /// The first test guards the second, as asking a non-generic name for its definition throws.
    /// Type arguments are not compared; the callers check each element instead.
    /// </summary>
    private static bool IsGeneric(ClassRecord record, string definition)
        => record.TypeName.IsConstructedGenericType && record.TypeName.GetGenericTypeDefinition().FullName == definition;
}
