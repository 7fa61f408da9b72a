/*
 * Tests the nesting limit of PropertyList on XML and binary input, and the writer's refusal of
 * values that contain themselves. The helpers build files of a chosen depth: DeepFiles feeds those
 * past the limit to the refusal test, while another test reads, writes and rereads one exactly at
 * the limit. TryRead is expected to report failure by returning false with a problem text and an
 * empty root, not by throwing.
 */
using System.Text;

namespace Game.Tests.Foundation.State;

public class PropertyListTests
{
    /// <summary>
    /// Wrapping adds two levels, the plist element and the root dict, on top of the value's own
    /// depth.
    /// </summary>
    private static byte[] Xml(string value) => Encoding.UTF8.GetBytes(DataFolders.Plist("<key>a</key>" + value));

    private static string Arrays(int levels) => string.Concat(Enumerable.Repeat("<array>", levels)) + string.Concat(Enumerable.Repeat("</array>", levels));

    private static string Dicts(int levels) => string.Concat(Enumerable.Repeat("<dict><key>k</key>", levels)) + "<true/>" + string.Concat(Enumerable.Repeat("</dict>", levels));

    /// <summary>A binary property list of arrays each holding the next, the innermost holding true.</summary>
    private static byte[] BinaryArrays(int levels)
    {
        var bytes = new List<byte>(Encoding.ASCII.GetBytes("bplist00"));
        var offsets = new List<int>();
        // Each array takes three bytes: the marker and a two-byte big-endian index of its only
        // element. Object i refers to object i + 1, so the last array refers to the true value at
        // index levels. Two bytes reach 65,535, enough for the 20,000 used here.
        for (int i = 0; i < levels; i++)
        {
            offsets.Add(bytes.Count);
            bytes.Add(0xA1); // an array of one
            bytes.Add((byte)((i + 1) >> 8));
            bytes.Add((byte)(i + 1));
        }
        offsets.Add(bytes.Count);
        bytes.Add(0x09); // true
        int table = bytes.Count;
        foreach (int o in offsets) bytes.AddRange(new[] { (byte)(o >> 24), (byte)(o >> 16), (byte)(o >> 8), (byte)o });
        // The 32-byte trailer starts here: six zero bytes, the two sizes, then the object count,
        // the top object's index and the table's position in eight bytes each.
        bytes.AddRange(new byte[6]);
        bytes.Add(4); // offset size
        bytes.Add(2); // reference size
        // The format is big-endian; reversing turns the little-endian bytes of common machines
        // into that order.
        bytes.AddRange(BitConverter.GetBytes((long)offsets.Count).Reverse());
        bytes.AddRange(new byte[8]); // the top object is the first
        bytes.AddRange(BitConverter.GetBytes((long)table).Reverse());
        return bytes.ToArray();
    }

    /// <summary>
    /// In the entity row the deep nesting sits in the document type declaration, so a count of the
    /// tags in the body alone would see a shallow file.
    /// </summary>
    public static TheoryData<string, byte[]> DeepFiles() => new()
    {
        { "20,000 nested arrays", Xml(Arrays(20_000)) },
        { "20,000 nested dicts", Xml(Dicts(20_000)) },
        { "one level past the limit", Xml(Arrays(PropertyList.MaxDepth)) },
        { "depth hidden in an entity", Encoding.UTF8.GetBytes(
            $"<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY deep \"{Arrays(PropertyList.MaxDepth)}\">]><plist version=\"1.0\"><dict><key>a</key>&deep;</dict></plist>") },
        { "20,000 nested arrays, binary", BinaryArrays(20_000) },
    };

    [Theory]
    [MemberData(nameof(DeepFiles))]
    public void A_file_nested_past_the_limit_is_refused_before_it_is_parsed(string kind, byte[] bytes)
    {
        Assert.False(PropertyList.TryRead(bytes, out var root, out var problem), kind);
        Assert.NotEmpty(problem);
        Assert.Empty(root);
    }

    [Fact]
    public void A_file_nested_up_to_the_limit_reads_and_writes_back()
    {
        // plist, the root dict and its value make three levels of the limit.
        Assert.True(PropertyList.TryRead(Xml(Arrays(PropertyList.MaxDepth - 2)), out var root, out var problem), problem);

        Assert.True(PropertyList.TryRead(PropertyList.ToXml(root), out var again, out problem), problem);
        int depth = 0;
        // Follows the first element down and counts the lists that hold something. MaxDepth - 2
        // arrays were written and the innermost is empty, so the count ends at MaxDepth - 3.
        for (object value = again["a"]; value is List<object> { Count: > 0 } list; value = list[0]) depth++;
        Assert.Equal(PropertyList.MaxDepth - 3, depth);
    }

    [Fact]
    public void Values_that_hold_themselves_are_refused_by_the_writer()
    {
        var list = new List<object>();
        // The list is its own element, so a writer that simply followed elements would never reach
        // the end.
        list.Add(list);

        Assert.Throws<ArgumentException>(() => PropertyList.ToXml(new Dictionary<string, object> { ["a"] = list }));
    }
}
