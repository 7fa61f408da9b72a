/*
 * Follows the shop's save file across restarts, where a restart is a second ShopRun over the same
 * folder. Disposing a run quits the game and writes the file, so tests that look at the file or
 * start again close the first run's block before they do. Other tests put a file in place by hand
 * before the first run, to see how damaged, shorter, longer or older files are taken. The file
 * stores flags by position, so the order of the catalogue decides which item a record belongs to.
 */
using Engine;
using Engine.Hosting;
using QVShop;
using static QVShop.ShopCatalogue;

namespace Game.Tests.Shop;

public sealed class ShopSaveTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps runs apart. The folder is not created here, so
    /// tests that plant a file create it themselves.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-shop-" + Guid.NewGuid().ToString("N"));

    private string ShopFile => Path.Combine(dataDir, ShopDataFile.FileName);

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException
        // and so is ignored too.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_first_run_owns_and_wears_only_the_default_items()
    {
        using var run = new ShopRun(dataDir);
        var owned = run.Shop.shopItems.SelectMany(e => e.items).Where(i => i.isBought).Select(i => i.id);
        // The comparison is ordered, so it also pins the order in which the default items stand in
        // the catalogue.
        Assert.Equal(new[] { PistolId, ClassicSkinId, RedBikeId }, owned);
        Assert.All(owned.Select(run.Item), i => Assert.True(i.isEquipped));
        Assert.Same(run.Item(ClassicSkinId), run.Slot(ShopItemMainCategory.SKIN));
        Assert.Same(run.Item(RedBikeId), run.Slot(ShopItemMainCategory.VEHICLES));
        Assert.Equal("", run.Slot(ShopItemMainCategory.MASK)!.id);
        // The run is still open here. Starting the game alone must not write the file; that waits
        // for a pause, a quit or a save.
        Assert.False(File.Exists(ShopFile));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void What_was_bought_and_worn_survives_a_restart(string how)
    {
        using (var run = new ShopRun(dataDir))
        {
            foreach (var id in new[] { RifleId, SkullMaskId, GoldSkinId, LimeBikeId })
            {
                var item = run.Item(id);
                item.isBought = true;
                // Ownership is set by hand, which skips coins and the buy button; Equip then does
                // the real work of putting the item in its slot.
                run.Shop.Equip(run.Shop.shopItems.First(e => e.items.Contains(item)).itemCategory, item);
            }
            if (how == "pause")
            {
                FrameLoop.SetApplicationPaused(true);
                Assert.True(File.Exists(ShopFile));
                // Leaving this block quits the game and writes the file again. The copy keeps what
                // the pause wrote, and moving it back below makes the second run read that and not
                // the file from the quit.
                File.Copy(ShopFile, ShopFile + ".paused");
            }
        }
        if (how == "pause") File.Move(ShopFile + ".paused", ShopFile, overwrite: true);

        byte[] saved = File.ReadAllBytes(ShopFile);
        using var again = new ShopRun(dataDir);
        Assert.True(again.Item(RifleId).isEquipped);
        // Rifle and pistol belong to different weapon categories, so equipping one does not take
        // off the other.
        Assert.True(again.Item(PistolId).isEquipped);
        Assert.Same(again.Item(SkullMaskId), again.Slot(ShopItemMainCategory.MASK));
        Assert.Same(again.Item(GoldSkinId), again.Slot(ShopItemMainCategory.SKIN));
        Assert.Same(again.Item(LimeBikeId), again.Slot(ShopItemMainCategory.VEHICLES));
        // The chosen suit and paint stay the only ones worn: the default ones do not come back beside them.
        Assert.False(again.Item(ClassicSkinId).isEquipped);
        Assert.False(again.Item(RedBikeId).isEquipped);
        Assert.True(again.Item(ClassicSkinId).isBought);
        Assert.True(again.Shop.SaveData());
        // Saving straight after loading must give identical bytes, so nothing was lost, added or
        // reordered on the way in.
        Assert.Equal(saved, File.ReadAllBytes(ShopFile));
    }

    [Fact]
    public void A_default_item_taken_off_is_worn_again_after_a_restart()
    {
        using (var run = new ShopRun(dataDir))
        {
            // One default is taken off through the shop and the other by its flag alone. Both come
            // back after the restart, because no other suit or pistol was chosen to replace them.
            Assert.True(run.Shop.Unequip(ShopItemMainCategory.SKIN, run.Item(ClassicSkinId)));
            run.Item(PistolId).isEquipped = false;
        }
        using var again = new ShopRun(dataDir);
        Assert.True(again.Item(ClassicSkinId).isEquipped);
        Assert.True(again.Item(PistolId).isEquipped);
        Assert.Same(again.Item(ClassicSkinId), again.Slot(ShopItemMainCategory.SKIN));
    }

    /// <summary>
    /// Each case fails in its own way: wrong content, a valid start that breaks off after 70 bytes,
    /// no bytes, and one byte over the size limit.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "garbage", "not a shop file at all"u8.ToArray() },
        { "cut short", ShopFileFormat.Write(Enumerable.Range(0, 16).Select(_ => new unlockedStatus(true, true)).ToList())[..70] },
        { "empty", Array.Empty<byte>() },
        { "far too big", new byte[ShopDataFile.MaxFileBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_shop_starts_from_its_defaults(string why, byte[] content)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(ShopFile, content);
        using (var run = new ShopRun(dataDir))
        {
            // The three are the default pistol, suit and bike that a first run owns.
            Assert.Equal(3, run.Shop.shopItems.SelectMany(e => e.items).Count(i => i.isBought));
            Assert.Contains(run.Messages, m => m.Contains("kept as ShopDataFile.file.damaged-1", StringComparison.Ordinal));
        }
        // The damaged bytes are kept unchanged under the new name, so the later save does not
        // destroy them.
        Assert.Equal(content, File.ReadAllBytes(ShopFile + ".damaged-1"));
        // The quit wrote a fresh, readable file in its place.
        Assert.Equal(ShopCatalogue.Create().Sum(e => e.items.Count), ShopFileFormat.Read(new MemoryStream(File.ReadAllBytes(ShopFile))).Count);
        Assert.NotNull(why);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    public void A_file_from_a_catalogue_of_another_size_applies_in_order_as_far_as_it_goes(int records)
    {
        Directory.CreateDirectory(dataDir);
        // All records say bought but not worn, so ownership can be told apart from the defaults by
        // position.
        File.WriteAllBytes(ShopFile, ShopFileFormat.Write(Enumerable.Range(0, records).Select(_ => new unlockedStatus(true, false)).ToList()));
        using var run = new ShopRun(dataDir);
        var items = run.Shop.shopItems.SelectMany(e => e.items).ToList();
        Assert.All(items.Take(records), i => Assert.True(i.isBought));
        // Items past the last record keep their starting state. The default ones are left out of
        // this check because they are owned without any record.
        Assert.All(items.Skip(records).Where(i => !i.isBoughtByDefault), i => Assert.False(i.isBought));
        Assert.Contains(run.Messages, m => m.Contains($"holds {records} records for {items.Count} items", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_written_before_the_new_guns_keeps_what_was_bought_on_the_same_items()
    {
        var bought = new[] { PistolId, RifleId, ClassicSkinId, GoldSkinId, RedBikeId };
        var worn = new[] { PistolId, RifleId, GoldSkinId, RedBikeId };
        Directory.CreateDirectory(dataDir);
        // A record holds two flags and no id, so this list has to be written in the old order.
        // Applied by position to today's catalogue, the flags would land on other items wherever
        // new guns were put in between.
        File.WriteAllBytes(ShopFile, ShopFileFormat.Write(FirstCatalogueOrder
            .Select(id => new unlockedStatus(bought.Contains(id), worn.Contains(id))).ToList()));

        using (var run = new ShopRun(dataDir))
        {
            var items = run.Shop.shopItems.SelectMany(e => e.items).ToList();
            // Both sides are sorted, because only the set of ids matters here and not their place
            // in the catalogue.
            Assert.Equal(bought.Order(), items.Where(i => i.isBought).Select(i => i.id).Order());
            Assert.Same(run.Item(GoldSkinId), run.Slot(ShopItemMainCategory.SKIN));
            Assert.False(run.Item(BatId).isBought);
            // The message about differing counts must stay away: a file in the first order is
            // recognised as such and not treated as one of the wrong size.
            Assert.DoesNotContain(run.Messages, m => m.Contains("records for", StringComparison.Ordinal));
        }
        // The quit wrote today's layout, which reads back the same.
        using var again = new ShopRun(dataDir);
        Assert.Equal(bought.Order(), again.Shop.shopItems.SelectMany(e => e.items).Where(i => i.isBought).Select(i => i.id).Order());
        Assert.Same(again.Item(GoldSkinId), again.Slot(ShopItemMainCategory.SKIN));
    }
}
