/*
 * Checks the shop's binary save format from both sides: what Write produces must decode with the
 * platform's NrbfDecoder as a serialised List of unlockedStatus, and Read must turn it back into
 * the same flags. The refusal tests start from bytes that Write made, damage one thing with the
 * helpers at the bottom, and expect InvalidDataException. Those helpers find their place by
 * searching for byte patterns, so they depend on the record ids and record order that Write uses.
 */
using System.Formats.Nrbf;
using QVShop;

namespace Game.Tests.Shop;

public class ShopFileFormatTests
{
    /// <summary>
    /// The two remainders run through all four flag pairs in the first four records: i = 0 gives
    /// true/true, 1 false/false, 2 true/false, 3 false/true. A reader that swapped the flags or
    /// shifted by one record would therefore show up.
    /// </summary>
    private static List<unlockedStatus> Records(int count)
        => Enumerable.Range(0, count).Select(i => new unlockedStatus(i % 2 == 0, i % 3 == 0)).ToList();

    // 3 leaves one null slot, 1 and 5 a short run of nulls, 1100 a long run, 4 none, 0 an empty list.
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(1100, 2048)]
    public void The_list_decodes_as_the_serialised_list_and_writes_back_byte_for_byte(int count, int capacity)
    {
        var records = Records(count);
        byte[] bytes = ShopFileFormat.Write(records);

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(ShopFileFormat.ListClassName, root.TypeName.FullName);
        Assert.True(root.TypeNameMatches(typeof(List<unlockedStatus>)));
        Assert.Equal(count, root.GetInt32("_size"));
        // A real list raises _version by one on each Add, so a list filled one item at a time has
        // a version equal to its count.
        Assert.Equal(count, root.GetInt32("_version"));
        var slots = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("_items")!).GetArray();
        // The backing array follows the growth of a real list, 4 slots and then doubling: 5
        // records need 8 slots, and 1100 pass 1024 and land on 2048, leaving 948 nulls.
        Assert.Equal(capacity, slots.Length);
        Assert.All(slots.Skip(count), Assert.Null);
        Assert.All(slots.Take(count), s => Assert.True(s!.TypeNameMatches(typeof(unlockedStatus))));

        var read = ShopFileFormat.Read(new MemoryStream(bytes));
        Assert.Equal(records.Select(r => (r.isBought, r.isEquipped)), read.Select(r => (r.isBought, r.isEquipped)));
        // Writing what was read must give the same bytes, so loading and saving without a change
        // leaves the file as it was.
        Assert.Equal(bytes, ShopFileFormat.Write(read));
    }

    [Fact]
    public void Five_records_lay_out_as_the_list_serialiser_does()
    {
        byte[] bytes = ShopFileFormat.Write(new[] { new unlockedStatus(true, true), new unlockedStatus(false, false),
            new unlockedStatus(true, false), new unlockedStatus(false, false), new unlockedStatus(false, false) });
        // Header: record 0, root id 1, header id -1, version 1.0; then the library as id 2.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0 }, bytes[..22]);
        Assert.Equal(11, bytes[^1]);
        // The first record declares the class; the other four only name it.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var all);
        // List is a system class, so its record names no library, while unlockedStatus is declared
        // with a reference to library id 2.
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, root.RecordType);
        var records = all.Values.OfType<ClassRecord>().Where(r => r.TypeNameMatches(typeof(unlockedStatus))).ToList();
        Assert.Equal(5, records.Count);
        Assert.Equal(1, records.Count(r => r.RecordType == SerializationRecordType.ClassWithMembersAndTypes));
        Assert.Equal(new[] { "isBought", "isEquipped" }, records[0].MemberNames);
    }

    public static TheoryData<string, byte[]> NotShopFiles()
    {
        // Five records sit in 8 slots, so the cases below have three null slots and an array bound
        // to work against: a size of 9 is the first one past the array by one.
        byte[] good = ShopFileFormat.Write(Records(5));
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "cut short", good[..(good.Length / 2)] },
            { "no end record", good[..^1] },
            { "text", "isBought=true"u8.ToArray() },
            { "another class", Replace(good, ShopFileFormat.RecordClassName, "QVShop.unlockedStatuX") },
            { "a renamed member", Replace(good, "isEquipped", "isEquippeX") },
            { "size beyond the array", WithSize(good, 9) },
            { "negative size", WithSize(good, -1) },
            { "an array claiming a huge length", WithArrayLength(Records(1), ShopFileFormat.MaxSlots + 1) },
            { "a reference to no record", ReplaceBytes(good, new byte[] { 9, 4, 0, 0, 0 }, new byte[] { 9, 99, 0, 0, 0 }) },
            { "a negative string length", Convert.FromHexString("0001000000ffffffff01000000000000000c02000000ffffffff0f") },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(NotShopFiles))]
    public void Anything_but_a_list_of_shop_records_is_refused(string why, byte[] bytes)
    {
        // The text only labels the case in the test report; this assertion gives the parameter a
        // use.
        Assert.NotNull(why);
        Assert.Throws<InvalidDataException>(() => ShopFileFormat.Read(new MemoryStream(bytes)));
    }

    [Fact]
    public void Bytes_damaged_anywhere_are_refused_and_nothing_else_escapes_the_reader()
    {
        // Fourteen records leave two of 16 slots empty, so the mutations can also hit a run of
        // nulls.
        byte[] good = ShopFileFormat.Write(Records(14));
        // The fixed seed makes a failing run repeat with the same mutations.
        var random = new Random(7);
        var escaped = new List<string>();
        for (int n = 0; n < 50000; n++)
        {
            // A mutation that still reads is accepted. What fails the test is an exception of
            // another type, which is collected rather than thrown so that one run reports each
            // distinct kind.
            var bytes = Engine.Tests.Storage.Mutations.Mutate(good, random);
            try { ShopFileFormat.Read(new MemoryStream(bytes)); }
            catch (InvalidDataException) { }
            catch (Exception e) { escaped.Add(e.GetType().FullName + ": " + e.Message); }
        }
        Assert.Empty(escaped.Distinct());
    }

    private static byte[] Replace(byte[] bytes, string from, string to)
        => ReplaceBytes(bytes, System.Text.Encoding.UTF8.GetBytes(from), System.Text.Encoding.UTF8.GetBytes(to));

    /// <summary>
    /// Overwrites each match in a copy and leaves the input alone. Both patterns must have the same
    /// length, because the strings in the stream carry length prefixes that would no longer fit. If
    /// nothing matches, the copy equals the input, and a refusal test then fails because the file
    /// still reads.
    /// </summary>
    private static byte[] ReplaceBytes(byte[] bytes, byte[] f, byte[] t)
    {
        Assert.Equal(f.Length, t.Length);
        var copy = (byte[])bytes.Clone();
        for (int i = 0; i + f.Length <= copy.Length; i++)
            if (copy.AsSpan(i, f.Length).SequenceEqual(f)) t.CopyTo(copy, i);
        return copy;
    }

    // _size is the first 4-byte value after the root's member reference to the array (record 9, id 3).
    private static byte[] WithSize(byte[] bytes, int size)
    {
        var copy = (byte[])bytes.Clone();
        // The pattern is five bytes long, the record byte and a four-byte id, so adding 5 lands on
        // the first byte of _size.
        int at = IndexOf(copy, new byte[] { 9, 3, 0, 0, 0 }) + 5;
        BitConverter.GetBytes(size).CopyTo(copy, at);
        return copy;
    }

    // The array's length follows its record byte, its id, the single-dimension kind and rank 1.
    private static byte[] WithArrayLength(List<unlockedStatus> records, int length)
    {
        var result = ShopFileFormat.Write(records);
        // The ten bytes of the pattern are 1 for the record, 4 for the id, 1 for the kind and 4
        // for the rank, and the length starts right after them.
        int at = IndexOf(result, new byte[] { 7, 3, 0, 0, 0, 0, 1, 0, 0, 0 }) + 10;
        // Looks for a short null run of exactly three, so the records passed in must leave three
        // empty slots, as one record in four slots does.
        int nullsAt = IndexOf(result, new byte[] { 13, 3 });
        BitConverter.GetBytes(length).CopyTo(result, at);
        // Cover the claimed slots with one long null run so the stream is otherwise well formed.
        var tail = new List<byte> { 14 };
        // The long run holds a four-byte count where the short one holds a single byte. With one
        // record and a claimed length of MaxSlots + 1, it stands for MaxSlots nulls.
        tail.AddRange(BitConverter.GetBytes(length - records.Count));
        return result[..nullsAt].Concat(tail).Concat(result[(nullsAt + 2)..]).ToArray();
    }

    /// <summary>
    /// Gives the first match and throws when there is none, so a change in the layout stops the
    /// test here instead of damaging some other byte.
    /// </summary>
    private static int IndexOf(byte[] bytes, byte[] pattern)
    {
        for (int i = 0; i + pattern.Length <= bytes.Length; i++)
            if (bytes.AsSpan(i, pattern.Length).SequenceEqual(pattern)) return i;
        throw new InvalidOperationException("pattern not found");
    }
}
