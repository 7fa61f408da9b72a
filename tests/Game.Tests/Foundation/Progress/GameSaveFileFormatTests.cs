/*
 * Pins down the byte format of the progress file. Sample supplies a record with varied content,
 * which is written, read back and compared through AssertSame, and also decoded with the
 * platform's own NrbfDecoder, so that the layout is judged by something other than
 * GameSaveFileFormat.Read. The remaining tests cover null and empty parts, the stored hash sizes,
 * and inputs that must be refused with InvalidDataException.
 */
using System.Formats.Nrbf;

namespace Game.Tests.Foundation.Progress;

public sealed class GameSaveFileFormatTests
{
    /// <summary>
    /// The content is chosen for its shapes: a gun without upgrades, one with two, and one whose
    /// upgrade is 0, which must not be lost as if it were absent. Five modes are one more than a
    /// list's first capacity of four. The layout test relies on these counts and on the order of
    /// the guns.
    /// </summary>
    private static GameSaveData Sample()
    {
        var data = new GameSaveData
        {
            selectedGun = 2,
            totalLevelsUnlocked = 9,
            totalLevelsUnlockedAirport = 3,
            totalLevelsUnlockedZombieMode = 5,
            totalLevelsUnlockedSpecialMode = 2,
            modes = ["mode_0", "mode_1", "mode_2", "mode_3", "mode_9"],
        };
        data.gunsModels["gun_0"] = new GunsModelData();
        data.gunsModels["gun_2"] = new GunsModelData { update = { ["ammoUpdate"] = 3, ["scopeUpdate"] = 1 } };
        data.gunsModels["gun_5"] = new GunsModelData { update = { ["muzzleUpdate"] = 0 } };
        return data;
    }

    private static void AssertSame(GameSaveData expected, GameSaveData actual)
    {
        Assert.Equal(expected.modes, actual.modes);
        Assert.Equal(
            new[] { expected.selectedGun, expected.totalLevelsUnlocked, expected.totalLevelsUnlockedAirport, expected.totalLevelsUnlockedZombieMode, expected.totalLevelsUnlockedSpecialMode },
            new[] { actual.selectedGun, actual.totalLevelsUnlocked, actual.totalLevelsUnlockedAirport, actual.totalLevelsUnlockedZombieMode, actual.totalLevelsUnlockedSpecialMode });
        // Keys are compared in order and before the loop, so the lookups by key below cannot miss.
        Assert.Equal(expected.gunsModels.Keys, actual.gunsModels.Keys);
        foreach (var (key, gun) in expected.gunsModels) Assert.Equal(gun.update, actual.gunsModels[key].update);
    }

    [Fact]
    public void A_record_comes_back_as_it_was_written_and_writes_the_same_bytes_again()
    {
        var bytes = GameSaveFileFormat.Write(Sample());
        var back = GameSaveFileFormat.Read(new MemoryStream(bytes));
        AssertSame(Sample(), back);
        // Writing the record just read must give identical bytes, which also catches a change of
        // entry order that a comparison of values could overlook.
        Assert.Equal(bytes, GameSaveFileFormat.Write(back));
    }

    [Fact]
    public void The_file_is_the_standard_binary_layout_of_the_record_its_dictionaries_and_its_list()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(GameSaveFileFormat.Write(Sample())));
        Assert.Equal("GameSaveData", root.TypeName.FullName);
        Assert.Equal(GameSaveFileFormat.LibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(9, root.GetInt32("totalLevelsUnlocked"));

        var guns = root.GetClassRecord("gunsModels")!;
        Assert.Equal("System.Collections.Generic.Dictionary`2", guns.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal(3, guns.GetInt32("HashSize"));
        // Pairs are stored in the order they were added, so index 1 is gun_2 and index 0 is gun_0,
        // the gun without upgrades.
        var pairs = ((SZArrayRecord<SerializationRecord>)guns.GetArrayRecord("KeyValuePairs")!).GetArray();
        var second = (ClassRecord)pairs[1]!;
        Assert.Equal("gun_2", second.GetString("key"));
        var upgrades = second.GetClassRecord("value")!.GetClassRecord("update")!;
        Assert.Equal("System.Int32", upgrades.TypeName.GetGenericArguments()[1].FullName);
        // A gun without upgrades holds a dictionary that was never added to: no buckets, no pairs.
        var empty = ((ClassRecord)pairs[0]!).GetClassRecord("value")!.GetClassRecord("update")!;
        Assert.Equal(0, empty.GetInt32("HashSize"));
        Assert.False(empty.HasMember("KeyValuePairs"));

        var modes = root.GetClassRecord("modes")!;
        // The list stores its capacity as well as its size: a list filled by adding grows from 4
        // to 8 at the fifth item, so _items has 8 slots for 5 modes.
        Assert.Equal(5, modes.GetInt32("_size"));
        Assert.Equal(8, ((SZArrayRecord<string>)modes.GetArrayRecord("_items")!).Length);
    }

    /// <summary>
    /// A dictionary that is full grows to the first prime in its table that is at least double its
    /// size: 3, 7, 17, 37, 89. The fourth entry therefore moves 3 to 7, the eighth 7 to 17, and 40
    /// entries no longer fit in 37 and need 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(40, 89)]
    public void The_hash_size_is_that_of_a_dictionary_filled_by_adding(int count, int size)
        => Assert.Equal(size, GameSaveFileFormat.HashSize(count));

    /// <summary>
    /// Null and empty are different states and must stay so: a null mode list may not come back as
    /// an empty one, nor the other way round.
    /// </summary>
    [Fact]
    public void A_record_without_a_mode_list_or_with_empty_parts_comes_back_so()
    {
        var data = new GameSaveData { modes = null };
        AssertSame(data, GameSaveFileFormat.Read(new MemoryStream(GameSaveFileFormat.Write(data))));
        data = new GameSaveData { modes = [] };
        AssertSame(data, GameSaveFileFormat.Read(new MemoryStream(GameSaveFileFormat.Write(data))));
    }

    public static TheoryData<string, byte[]> NotProgressFiles()
    {
        var good = GameSaveFileFormat.Write(Sample());
        var otherKind = QVShop.ShopFileFormat.Write([new QVShop.unlockedStatus(true, false)]);
        // Works on a clone because the cut-short case still needs the good bytes. Offset 4 is the
        // digit in "gun_5"; changing it leaves all lengths intact, so the repeated key is the only
        // thing wrong with the file.
        var renamedKey = (byte[])good.Clone();
        int at = IndexOf(renamedKey, System.Text.Encoding.UTF8.GetBytes("gun_5"));
        renamedKey[at + 4] = (byte)'2'; // two entries under "gun_2"
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", System.Text.Encoding.UTF8.GetBytes("{\"coins\": 5}") },
            { "cut short", good[..(good.Length / 2)] },
            { "another kind of record", otherKind },
            { "a key twice", renamedKey },
        };
    }

    [Theory]
    [MemberData(nameof(NotProgressFiles))]
    public void Anything_but_a_progress_record_is_refused_as_bad_data(string what, byte[] bytes)
    {
        Assert.NotNull(what);
        // Assert.Throws accepts this exact type only, so an exception of another kind from the
        // decoder or the dictionary would fail the test.
        Assert.Throws<InvalidDataException>(() => GameSaveFileFormat.Read(new MemoryStream(bytes)));
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        // Throwing instead of returning -1 stops the caller from patching a wrong byte.
        throw new InvalidOperationException("not found");
    }
}
