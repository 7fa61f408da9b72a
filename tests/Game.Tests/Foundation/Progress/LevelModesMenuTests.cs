/*
 * Checks the level-mode menu inside the real main menu scene, where the other progress tests build
 * it by hand. MenuHost configures the game, loads the scene and steps it so that the managers and
 * the panel exist; the tests then reach them through Instance properties and object names. Those
 * names are part of what is tested, so renaming an object in the scene breaks the lookups.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Foundation.Progress;

public sealed class LevelModesMenuTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-levelmodes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private HeadlessHost MenuHost()
    {
        var host = new HeadlessHost(seed: 3, dataDir: dataDir);
        GameSetup.Configure(3);
        host.LoadScene(Game.Scenes.MainMenuScene.Name);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_menu_makes_the_progress_file_and_its_level_mode_panel_opens_on_a_new_mode_with_a_tip_and_a_click_sound()
    {
        using var host = MenuHost();
        Assert.True(File.Exists(OskelConstants.SaveFilePath));
        var data = DataManager.Instance!;
        // The panel starts inactive, so the search has to include inactive objects.
        var menu = SceneManager.FindObjectOfType<ModeSelectionHandler>(includeInactive: true)!;
        Assert.False(menu.GameObject.ActiveSelf);

        // Five unlocks from the starting count of 1 reach the sixth downtown level, which opens
        // mode 1 before the panel is shown.
        for (int i = 0; i < 5; i++) data.NextLevelUnlock();
        menu.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(1, data.selectedMode);
        Assert.NotNull(GameObject.Find("Congrats"));
        Assert.NotEqual("", GameObject.Find("Tip")!.GetComponent<Text>()!.Content);
        Assert.False(GameObject.Find("LevelMode1")!.Transform.Find("Lock")!.GameObject.ActiveInHierarchy);
        Assert.True(GameObject.Find("LevelMode2")!.Transform.Find("Lock")!.GameObject.ActiveInHierarchy);

        var sounds = OskelSoundManager.Instance!;
        Assert.Equal("enemyKilledAudioSoure", sounds.soundSource!.GameObject.Name);
        // Invoking the button's event stands for a click: it must play one sound and also move the
        // selection from mode 1 back to 0.
        GameObject.Find("LevelMode0")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, sounds.soundSource.OneShotCount);
        Assert.Equal(0, data.selectedMode);
    }

    [Fact]
    public void The_level_counts_and_the_gun_list_come_from_the_fixed_data_the_hero_s_guns_are_built_from()
    {
        using var host = MenuHost();
        var data = DataManager.Instance!;
        var fixedData = data.allStaticData;
        // The order is downtown, airport, zombie, special; the 7 appears again in the text on card
        // 1.
        Assert.Equal((20, 7, 5, 5), (data.totalLevel, data.totalLevelsAirport, data.totalLevelsZombie, data.totalLevelsSpecial));
        Assert.Equal(fixedData.levelData.Length, data.totalLevel);
        var cards = SceneManager.FindObjectOfType<ModeSelectionHandler>(includeInactive: true)!.allModes;
        Assert.Equal("7 LEVELS", cards[1].Transform.Find("Levels")!.GetComponent<Text>()!.Content);
        Assert.Equal(fixedData.lockedText, cards[3].Transform.Find("Lock")!.GetComponent<Text>()!.Content);

        // Downtown runs out at its list's end: the last level stays the last.
        for (int i = 0; i < 30; i++) data.NextLevelUnlock();
        Assert.Equal(fixedData.levelData.Length, data.GetTotalLevelDownTownUnlocked());
        Assert.True(data.DoAllLevelsUnlocked());

        var hand = new GameObject("hand").Transform;
        var guns = Game.Content.Weapons.HeroGuns.All(hand).OfType<Tovra.RangedWeapon>().ToArray();
        // Compares whole sequences, so the number and order of the ranged guns must match the
        // fixed data as well as their values.
        Assert.Equal(fixedData.gunData.Select(g => (g.GunName, g.damage, g.magzineSize, g.range)),
            guns.Select(g => (g.GameObject.Name, g.damage, g.magzineSize, g.range)));
    }
}
