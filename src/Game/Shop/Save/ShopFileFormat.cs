using System.Formats.Nrbf;

namespace QVShop;

/// <summary>
/// The shop file's content: the generic list of <see cref="unlockedStatus"/> records as the platform's binary object
/// serialiser lays it out (list object, its item array sized to the list's capacity, then the records). Reading goes
/// through the safe decoder, which only hands back records and never creates an object of a type the file names; the
/// records are checked member by member before anything is taken from them.
/// </summary>
public static class ShopFileFormat
{
    public const string RecordClassName = "QVShop.unlockedStatus";
    private const string ListClassPrefix = "System.Collections.Generic.List`1";

    /// <summary>Far above any catalogue; a stream claiming more slots is not a shop file, and is not given the memory it asks for.</summary>
    public const int MaxSlots = 1 << 16;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int ItemsId = 3;
    private const int FirstRecordId = 4;

    private static readonly NrbfRecordWriter.Member[] ListMembers =
    {
        NrbfRecordWriter.Member.OfClass("_items", RecordClassName + "[]", LibraryId),
        NrbfRecordWriter.Member.Of("_size", NrbfRecordWriter.PrimitiveType.Int32),
        NrbfRecordWriter.Member.Of("_version", NrbfRecordWriter.PrimitiveType.Int32),
    };

    private static readonly NrbfRecordWriter.Member[] RecordMembers =
    {
        NrbfRecordWriter.Member.Of("isBought", NrbfRecordWriter.PrimitiveType.Boolean),
        NrbfRecordWriter.Member.Of("isEquipped", NrbfRecordWriter.PrimitiveType.Boolean),
    };

    /// <summary>The library the record class belongs to, as the stream names it.</summary>
    public static string LibraryName => typeof(unlockedStatus).Assembly.FullName ?? "Game";

    public static string ListClassName => $"{ListClassPrefix}[[{RecordClassName}, {LibraryName}]]";

    /// <summary>A list grown by appending starts at 4 slots and doubles whenever it is full.</summary>
    public static int Capacity(int count)
    {
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return capacity;
    }

    public static byte[] Write(IReadOnlyList<unlockedStatus> records)
    {
        int capacity = Capacity(records.Count);
        using var stream = new MemoryStream();
        using (var w = new NrbfRecordWriter(stream))
        {
            w.StreamHeader(RootId);
            w.Library(LibraryId, LibraryName);

            w.SystemClassWithMembersAndTypes(RootId, ListClassName, ListMembers);
            w.MemberReference(ItemsId);
            w.Value(records.Count); // _size
            w.Value(records.Count); // _version: one change per append

            w.SingleClassArray(ItemsId, capacity, RecordClassName, LibraryId);
            for (int i = 0; i < records.Count; i++) w.MemberReference(FirstRecordId + i);
            w.Nulls(capacity - records.Count);

            for (int i = 0; i < records.Count; i++)
            {
                if (i == 0) w.ClassWithMembersAndTypes(FirstRecordId, RecordClassName, RecordMembers, LibraryId);
                else w.ClassWithId(FirstRecordId + i, FirstRecordId);
                w.Value(records[i].isBought);
                w.Value(records[i].isEquipped);
            }
            w.MessageEnd();
        }
        return stream.ToArray();
    }

    /// <summary>The records of a shop file; throws <see cref="InvalidDataException"/> for anything that is not one.</summary>
    public static List<unlockedStatus> Read(Stream stream)
    {
        return NrbfFileReader.Read(stream, Records, "a binary-serialised list of shop records");
    }

    private static List<unlockedStatus> Records(SerializationRecord root)
    {
        if (root is not ClassRecord list || !IsRecordList(list.TypeName))
            throw new InvalidDataException($"the stream holds a {root.TypeName.FullName}, not a list of shop records");
        if (!list.HasMember("_items") || !list.HasMember("_size"))
            throw new InvalidDataException("the list has no items or no size");
        if (list.GetRawValue("_size") is not int size)
            throw new InvalidDataException("the list's size is not a number");
        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items)
            throw new InvalidDataException("the list's items are not a one-dimensional array of records");
        if (items.Length > MaxSlots)
            throw new InvalidDataException($"the list's array claims {items.Length} slots");
        if (size < 0 || size > items.Length)
            throw new InvalidDataException($"the list claims {size} records in an array of {items.Length}");

        var slots = items.GetArray(allowNulls: true);
        var records = new List<unlockedStatus>(size);
        for (int i = 0; i < size; i++)
        {
            if (slots[i] is not ClassRecord r || r.TypeName.FullName != RecordClassName)
                throw new InvalidDataException($"record {i} is not a shop record");
            records.Add(new unlockedStatus(Flag(r, "isBought", i), Flag(r, "isEquipped", i)));
        }
        return records;
    }

    private static bool IsRecordList(System.Reflection.Metadata.TypeName name)
        => name.IsConstructedGenericType
           && name.GetGenericTypeDefinition().FullName == ListClassPrefix
           && name.GetGenericArguments() is [{ FullName: RecordClassName }];

    private static bool Flag(ClassRecord record, string member, int index)
        => record.HasMember(member) && record.GetRawValue(member) is bool value
            ? value
            : throw new InvalidDataException($"record {index} has no yes-or-no {member}");
}
