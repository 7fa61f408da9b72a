/*
 * Checks the rules that the shop's catalogue must keep so that categories and items can be found
 * by number. An entry's position equals its category's value, ids are unique, and an item's
 * position can be read from its id.
 */
using QVShop;

namespace Game.Tests.Shop;

/// <summary>The catalogue's shape that the inventory, the look appliers and the hero's guns read back from the ids.</summary>
public class ShopCatalogueTests
{
    private readonly List<ShopItemsClass> catalogue = ShopCatalogue.Create();

    [Fact]
    public void Entry_i_is_category_i_and_every_id_is_unique()
    {
        // Categories 0 to 7 in order are what allows catalogue[(int)category] to pick the right
        // entry, as the last test does.
        Assert.Equal(Enumerable.Range(0, 8), catalogue.Select(e => (int)e.itemCategory));
        var ids = catalogue.SelectMany(e => e.items).Select(i => i.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(catalogue, e => Assert.True(e.pricePerItemForThisCategory > 0));
    }

    [Fact]
    public void Ids_carry_each_item_s_index_where_the_game_reads_it()
    {
        foreach (var entry in catalogue)
            for (int i = 0; i < entry.items.Count; i++)
            {
                string id = entry.items[i].id;
                // Suits carry the index as the third character and bikes as the second, so those
                // hold one digit only. Masks go by list position. For the rest, the id's digits
                // are joined, so an id with 1 and 2 in it reads as 12.
                string index = entry.itemCategory switch
                {
                    ShopItemMainCategory.SKIN => id[2].ToString(),
                    ShopItemMainCategory.VEHICLES => id[1].ToString(),
                    ShopItemMainCategory.MASK => i.ToString(),
                    _ => new string(id.Where(char.IsDigit).ToArray()),
                };
                Assert.True(index == i.ToString(), $"{id} is item {i} of {entry.itemCategory}");
            }
    }

    [Fact]
    public void The_hero_starts_with_the_pistol_a_suit_and_a_bike_paint()
    {
        // The result follows catalogue order, so the expected items must be listed in that order
        // too.
        var defaults = catalogue.SelectMany(e => e.items.Where(i => i.isBoughtByDefault).Select(i => (e.itemCategory, i.id)));
        Assert.Equal(new[]
        {
            (ShopItemMainCategory.PISTOL, ShopCatalogue.PistolId),
            (ShopItemMainCategory.SKIN, ShopCatalogue.ClassicSkinId),
            (ShopItemMainCategory.VEHICLES, ShopCatalogue.RedBikeId),
        }, defaults);
        Assert.Contains(catalogue[(int)ShopItemMainCategory.RIFLE].items, i => i.id == ShopCatalogue.RocketLauncherId);
    }
}
