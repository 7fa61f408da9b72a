using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Services;

public sealed class UserConsentManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private string DataFile(string name) => Path.Combine(host.DataDir, name);

    [Fact]
    public void The_first_start_of_the_named_version_wipes_the_keys_and_the_shop_file_once_and_keeps_the_other_files()
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 900);
        KeyValueStore.Save();
        File.WriteAllText(QVShop.ShopDataFile.FilePath, "shop");
        File.WriteAllText(DataFile("GameStateData.plist"), "state");
        File.WriteAllText(DataFile("analytics.log"), "log");

        Assert.True(UserConsentManager.ClearDataOncePerVersion(Application.Version));
        Assert.False(KeyValueStore.HasKey(QVConstants.COINS_PREF));
        Assert.False(File.Exists(QVShop.ShopDataFile.FilePath));
        Assert.True(File.Exists(DataFile("GameStateData.plist")));
        Assert.True(File.Exists(DataFile("analytics.log")));
        Assert.Equal(1, KeyValueStore.GetInt(UserConsentManager.DataClearedKeyPrefix + Application.Version));

        // The second start keeps what the player earned since.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 50);
        File.WriteAllText(QVShop.ShopDataFile.FilePath, "shop");
        Assert.False(UserConsentManager.ClearDataOncePerVersion(Application.Version));
        Assert.Equal(50, KeyValueStore.GetInt(QVConstants.COINS_PREF));
        Assert.True(File.Exists(QVShop.ShopDataFile.FilePath));
    }

    [Theory]
    [InlineData("0.9.0")]
    [InlineData("")]
    public void Another_version_keeps_all_progress(string named)
    {
        Assert.NotEqual(named, Application.Version);
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 900);
        Assert.False(UserConsentManager.ClearDataOncePerVersion(named));
        Assert.Equal(900, KeyValueStore.GetInt(QVConstants.COINS_PREF));
    }
}
