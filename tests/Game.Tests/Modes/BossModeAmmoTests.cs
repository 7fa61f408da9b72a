/*
 * Plays the boss arena with a limited gun stock and checks the counter, the out-of-ammo popup and
 * the two ways out of it. The constructor sets up a quick ad network, loads the arena and starts
 * the fight, so tests begin with the hero in play. They then set a pistol's rounds directly and
 * request a reload, which either goes ahead or stops time and opens the popup.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Tovra;

namespace Game.Tests.Modes;

/// <summary>The arena's finite gun stock: the counter, running dry, and the refill by rewarded video.</summary>
public sealed class BossModeAmmoTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly AdsManagerWrapper ads;

    public BossModeAmmoTests()
    {
        GameSetup.Configure(1);
        KeyValueStore.DeleteAll();
        ads = new GameObject("ads").AddComponent<AdsManagerWrapper>();
        // The delays are cut so that a whole video fits into the two seconds a test waits.
        ads.Network.InitialiseSeconds = 0f;
        ads.Network.LoadSeconds = 0.1f;
        ads.Network.ShowSeconds = 0.5f;
        ads.initialize(true);
        host.LoadScene(Game.Scenes.BossModeScene.Name);
        host.Step(2);
        SceneManager.FindObjectOfType<BossModeStartingFlowHandler>()!.StartGame();
        host.StepSeconds(2f);
    }

    public void Dispose()
    {
        // The popup sets the global time scale to zero, so it is restored here even when a test
        // fails with the popup open.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    private static BossModePlayerAmmoHandler Ammo => SceneManager.FindObjectOfType<BossModePlayerAmmoHandler>()!;
    private static ShooterAbility Shooter => SceneManager.FindObjectOfType<ShooterAbility>()!;

    private static RangedWeapon EquipPistol()
    {
        var inventory = SceneManager.FindObjectOfType<CharacterInventory>()!;
        inventory.OnEquipWeapon(0);
        return (RangedWeapon)inventory.weapons[0];
    }

    [Fact]
    public void Guns_start_with_the_remote_stock_and_the_counter_follows_the_equipped_gun()
    {
        int clip = GlobalGameManager.Instance!.m_JsonData.clipSize;
        // The remote stock is split between the magazine (currentAmmo) and the spare rounds
        // (totalAmmo); their sum is what must match.
        Assert.All(Ammo.allRangedWeapons, g => Assert.Equal(clip, g.currentAmmo + g.totalAmmo));
        Assert.All(Ammo.allRangedWeapons, g => Assert.False(g.infinityAmmo));
        var pistol = EquipPistol();
        var counter = Ammo.ammoCountText!;
        Assert.True(counter.Transform.Parent!.GameObject.ActiveSelf);
        // With a stock of 60 and a magazine of 12 the counter would read 12/48.
        Assert.Equal($"{pistol.magzineSize}/{clip - pistol.magzineSize}", counter.Content);

        // A magazine emptied with rounds to spare reloads instead of stopping play.
        pistol.currentAmmo = 0f;
        Shooter.ReloadWeaponRequest();
        Assert.False(Ammo.outOfAmmo!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_empty_gun_stops_play_and_the_video_refills_its_spare_rounds()
    {
        var pistol = EquipPistol();
        // Both the magazine and the spare rounds must be zero; with spare rounds left the request
        // would simply reload.
        pistol.currentAmmo = pistol.totalAmmo = 0f;
        Shooter.ReloadWeaponRequest();
        Assert.True(Ammo.outOfAmmo!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        Ammo.WatchAdToUpdateAmoo();
        host.StepSeconds(2f);
        Assert.False(Ammo.outOfAmmo.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // A reload may already have moved rounds into the magazine, so the sum is checked, not the
        // spare rounds alone.
        Assert.Equal(GlobalGameManager.Instance!.m_JsonData.clipSize, pistol.totalAmmo + pistol.currentAmmo);
        Assert.True(Shooter.isReloading || pistol.currentAmmo > 0f);
    }

    [Fact]
    public void No_thanks_leaves_the_gun_empty_so_the_next_try_asks_again()
    {
        var pistol = EquipPistol();
        pistol.currentAmmo = pistol.totalAmmo = 0f;
        Shooter.ReloadWeaponRequest();
        Ammo.OnThanks();
        Assert.False(Ammo.outOfAmmo!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Declining added no rounds, so the same request must open the popup again.
        Shooter.ReloadWeaponRequest();
        Assert.True(Ammo.outOfAmmo.ActiveSelf);
    }
}
