/*
 * Checks which weapon CharacterInventory holds and what it announces on the EventManager bus when
 * weapons are cycled, equipped by index, restored from saved slots or chosen in the shop. Build
 * registers a scene with the hero, three inactive weapons and, if wanted, a shop with saved slots,
 * then loads it and steps one frame so that start-up equipping has run. The constructor subscribes
 * to the bus before that, so the announced list also holds what start-up sends. Weapons are
 * compared by their place in the array, with -1 for fists.
 */
using Engine;
using Engine.Hosting;
using QVShop;
using Tovra;

namespace Game.Tests.Player;

/// <summary>A hero model's weapon set on its own: three weapons (a gun, a bat, a gun) and what the bus hears.</summary>
public sealed class CharacterInventoryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<Weapon?> announced = new();
    /// <summary>
    /// Assigned while the scene is being built, as is the weapon array, so a test must call Build
    /// before using either.
    /// </summary>
    private CharacterInventory inventory = null!;
    private Weapon[] weapons = null!;

    public CharacterInventoryTests() => EventManager.onEquipWeaponEvent += announced.Add;

    public void Dispose() => host.Dispose();

    /// <summary>Builds the set in a scene of that name, optionally beside a shop whose inventory has the given slots.</summary>
    private void Build(string scene = CharacterInventory.GamePlaySceneName, bool shopCopy = false, params (ShopItemMainCategory, string)[] slots)
        => Build(scene, shopCopy, slots.Length > 0, slots);

    /// <summary>
    /// Takes withShop on its own because the shorter overload adds a shop only when slots are
    /// given, and one test needs a shop whose inventory is empty.
    /// </summary>
    private void Build(string scene, bool shopCopy, bool withShop, params (ShopItemMainCategory, string)[] slots)
    {
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList(scene, _ =>
        {
            if (withShop)
            {
                var shopGo = new GameObject("shop");
                var slotsInventory = shopGo.AddComponent<InGameInventory>();
                foreach (var (category, id) in slots)
                    slotsInventory.InventoryEquipedWeaponsList.Add(new InventoryEquipedWeapon { weaponCategory = category, weapon = new ShopItem { id = id } });
                var shop = shopGo.AddComponent<TessaroShop>();
                // No catalogue: the slots stay as authored here instead of taking the catalogue's equipped items.
                shop.shopItems = new();
                shop.shopInventory = slotsInventory;
            }
            var hero = new GameObject("hero");
            weapons = new Weapon[]
            {
                Make<RangedWeapon>(hero, "W0"),
                Make<MeeleWeapon>(hero, "W1"),
                Make<RangedWeapon>(hero, "W4"),
            };
            inventory = hero.AddComponent<CharacterInventory>();
            inventory.isShopInventory = shopCopy;
            inventory.weapons = weapons;
        });
        host.LoadScene(scene);
        host.Step();
    }

    /// <summary>
    /// The weapon is left inactive, so a weapon found active later was switched on by equipping it
    /// or by the test itself.
    /// </summary>
    private static T Make<T>(GameObject hero, string id) where T : Weapon, new()
    {
        var go = new GameObject(id);
        go.Transform.SetParent(hero.Transform, false);
        var weapon = go.AddComponent<T>();
        weapon.weaponIdShop = id;
        go.SetActive(false);
        return weapon;
    }

    /// <summary>
    /// Null stands for fists and becomes -1. IndexOf gives -1 for a weapon outside the array too.
    /// </summary>
    private int Index(Weapon? w) => w is null ? -1 : Array.IndexOf(weapons, w);

    [Fact]
    public void Next_and_previous_cycle_through_fists_and_every_weapon_in_order()
    {
        Build();
        var forward = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The hero starts with fists, so going forward gives 0, 1, 2, then fists, then 0
            // again. Going back from there starts with fists and wraps to 2.
            inventory.NextWepon();
            forward.Add(Index(inventory.currentWeapon));
        }
        Assert.Equal(new[] { 0, 1, 2, -1, 0 }, forward);

        var back = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            inventory.PreviousWeapon();
            back.Add(Index(inventory.currentWeapon));
        }
        Assert.Equal(new[] { -1, 2, 1, 0, -1 }, back);
        // Every step was announced, fists as null; the abilities show what is announced.
        Assert.Equal(forward.Concat(back), announced.Select(Index));
    }

    [Fact]
    public void Equipping_by_index_puts_the_old_weapon_away_and_a_negative_or_unknown_index_keeps_the_remembered_place()
    {
        Build();
        // Switched on by hand, so the ActiveSelf check below proves that equipping index 0 put it
        // away.
        weapons[2].GameObject.SetActive(true);
        inventory.OnEquipWeapon(2);
        inventory.OnEquipWeapon(0);
        Assert.False(weapons[2].GameObject.ActiveSelf);

        // A negative index empties the hands and announces null, but currentIndex stays at 0.
        inventory.OnEquipWeapon(-1);
        Assert.Null(announced[^1]);
        Assert.Equal(0, inventory.currentIndex);

        int before = announced.Count;
        // Index 8 is past the end of three weapons, so the call must do nothing at all: no
        // announcement and no change of place.
        inventory.OnEquipWeapon(8);
        Assert.Equal(before, announced.Count);
        Assert.Equal(0, inventory.currentIndex);
    }

    [Fact]
    public void In_play_the_saved_slots_are_equipped_the_last_one_held_and_every_gun_announced_again()
    {
        // Slot ids are matched against weaponIdShop, so W4 finds index 2 and W9 finds nothing. The
        // slots are taken in order, and the last one that matches stays in hand.
        Build(CharacterInventory.GamePlaySceneName, false, (ShopItemMainCategory.MELEE, "W1"), (ShopItemMainCategory.PISTOL, "W0"),
            (ShopItemMainCategory.SMG, ""), (ShopItemMainCategory.RIFLE, "W9"), (ShopItemMainCategory.RIFLE, "W4"));

        Assert.Same(weapons[2], inventory.currentWeapon);
        Assert.True(weapons[2].GameObject.ActiveSelf);
        // Bat once; pistol twice (the request, then again as a gun); the empty slot and the unknown id skipped; rifle twice.
        Assert.Equal(new[] { 1, 0, 0, 2, 2 }, announced.Select(Index));
    }

    [Fact]
    public void Outside_play_scenes_the_saved_slots_are_left_alone()
    {
        // The slot names a weapon the hero does have, so the scene's name is the only thing that
        // keeps it from being equipped.
        Build("TutorialOpenworld", false, (ShopItemMainCategory.PISTOL, "W0"));
        Assert.Null(inventory.currentWeapon);
        Assert.Empty(announced);
    }

    /// <summary>
    /// The rows run as follows: an unbought item leaves the gameplay hero with fists (-1); a bought
    /// one puts W4 (index 2) in his hands and on the bus; the preview hero takes W4 even unbought,
    /// but reports it through shopWeaponEquippedEvent and not the bus.
    /// </summary>
    [Theory]
    [InlineData(false, false, -1, false)]
    [InlineData(false, true, 2, true)]
    [InlineData(true, false, 2, false)]
    public void A_shop_selection_changes_the_gameplay_hero_only_when_bought_and_the_preview_hero_always(bool preview, bool bought, int held, bool heardOnBus)
    {
        // The shop has no saved slots, so the hero starts with empty hands and whatever he holds
        // later comes from the selection.
        Build(CharacterInventory.GamePlaySceneName, preview, withShop: true);
        Weapon? previewed = null;
        CharacterInventory.shopWeaponEquippedEvent += w => previewed = w;

        var shop = TessaroShop.Instance!;
        shop.selectedCategory = ShopItemMainCategory.RIFLE;
        shop.UpdateShopBasedOnSelectedItem(new ShopItem { id = "W4", isBought = bought }, 0);

        Assert.Equal(held, Index(inventory.currentWeapon));
        Assert.Equal(heardOnBus, announced.Contains(weapons[2]));
        Assert.Equal(preview ? weapons[2] : null, previewed);
    }

    [Fact]
    public void Fists_from_the_in_game_inventory_put_the_weapon_away_and_announce_empty_hands()
    {
        Build();
        // The first call comes while nothing is held and has to pass without an error. The second
        // one, with the bat in hand, is the one checked.
        InGameInventory.DoFireActivateFist();
        inventory.OnEquipWeapon(1);
        weapons[1].GameObject.SetActive(true);

        InGameInventory.DoFireActivateFist();

        Assert.False(weapons[1].GameObject.ActiveSelf);
        Assert.Null(inventory.currentWeapon);
        Assert.Null(announced[^1]);
    }
}
