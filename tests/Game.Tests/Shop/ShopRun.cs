using Engine;
using Engine.Hosting;
using QVShop;

namespace Game.Tests.Shop;

/// <summary>One run of the game with the shop over a data folder; a second run over the same folder is a restart.</summary>
internal sealed class ShopRun : IDisposable
{
    public ShopRun(string dataDir, Func<List<ShopItemsClass>>? catalogue = null)
    {
        Host = new HeadlessHost(dataDir: dataDir);
        Log.MessageLogged += (level, message) => Messages.Add(message);
        var go = GameObject.CreateTemplate("Shop");
        var template = go.AddComponent<TessaroShop>();
        if (catalogue != null) template.shopItems = catalogue();
        Shop = EngineObject.Instantiate(template);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public TessaroShop Shop { get; }
    public List<string> Messages { get; } = new();

    public ShopItem Item(string id) => Shop.shopItems.SelectMany(e => e.items).Single(i => i.id == id);

    public ShopItem? Slot(ShopItemMainCategory category)
        => Shop.equippedMasksAndSkinsList.Single(s => s.weaponCategory == category).shopItem;

    /// <summary>Quits the game, which is when the shop writes its file.</summary>
    public void Dispose() => Host.Dispose();
}
