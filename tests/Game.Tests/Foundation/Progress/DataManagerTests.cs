/*
 * Checks DataManager through whole runs of the game: what a first run stores, what a restart reads
 * back, how damaged files are handled and when new modes open. ProgressRun supplies the host and
 * the manager over a temporary folder, and a second ProgressRun over the same folder plays the
 * restart. State is looked at in three places that need not agree: the manager's memory, the save
 * file read back through OnDisk, and KeyValueStore. SaveCount tells whether a call wrote the file.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Foundation.Progress;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart, since each test instance works in a folder of its own.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-progress-" + Guid.NewGuid().ToString("N"));

    private string SaveFile => Path.Combine(dataDir, Application.Identifier + OskelConstants.SaveFileName);

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleaning up cannot fail the test for that reason.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Decodes the file itself, so a change that lives only in the manager's memory does not show
    /// up here.
    /// </summary>
    private GameSaveData OnDisk() => GameSaveFileFormat.Read(new MemoryStream(File.ReadAllBytes(SaveFile)));

    [Fact]
    public void A_first_run_writes_one_gun_mode_0_and_the_first_level_of_each_mode()
    {
        using var run = new ProgressRun(dataDir);
        Assert.Equal(OskelConstants.SaveFilePath, SaveFile);
        var saved = OnDisk();
        Assert.Equal(["gun_0"], saved.gunsModels.Keys);
        Assert.Empty(saved.gunsModels["gun_0"].update);
        Assert.Equal(["mode_0"], saved.modes);
        Assert.Equal(new[] { 0, 1, 1, 1, 1 }, new[] { saved.selectedGun, saved.totalLevelsUnlocked, saved.totalLevelsUnlockedAirport, saved.totalLevelsUnlockedZombieMode, saved.totalLevelsUnlockedSpecialMode });
        // The default of -1 separates a key stored as 0, such as coins, from a key that was never
        // written.
        Assert.Equal(new[] { 0, 1, 1, 0, 1 }, new[] { "coins", "gun_0", "level_0", "gunSelected_", "AutoFire" }.Select(k => KeyValueStore.GetInt(k, -1)));
        Assert.True(run.Data.IsAutoFire());
    }

    [Fact]
    public void Guns_upgrades_and_the_chosen_gun_survive_a_restart()
    {
        // The inner block disposes the first run before the next one opens the same folder, so the
        // values below can only have come from storage.
        using (var run = new ProgressRun(dataDir))
        {
            run.Data.UnlockGunWithIndex(3);
            run.Data.UpdateGunsDataModelUpdate(3, OskelConstants.ScopeUpdate, 2);
            run.Data.UpdateGunsDataModelUpdate(4, OskelConstants.ScopeUpdate, 2); // not owned: nothing happens
            run.Data.SelectedGun = 3;
        }
        using var again = new ProgressRun(dataDir);
        var data = again.Data;
        Assert.Equal(3, data.SelectedGun);
        // The three answers differ: the stored level 2 for an upgrade that was bought, -1 for an
        // owned gun without that upgrade, and -2 for a gun that is not owned.
        Assert.Equal(2, data.GetGunsUpdate(3, OskelConstants.ScopeUpdate));
        Assert.Equal(-1, data.GetGunsUpdate(3, OskelConstants.AmmoUpdate));
        Assert.Equal(-2, data.GetGunsUpdate(4, OskelConstants.ScopeUpdate));
        Assert.False(data.CheckGunLocked(3));
        Assert.True(data.CheckGunLocked(4));
    }

    [Fact]
    public void Unlocking_a_gun_tells_its_listeners_also_when_it_was_owned_and_then_writes_nothing()
    {
        using var run = new ProgressRun(dataDir);
        int told = 0;
        run.Data.UnlockedGunEvent.AddListener(() => told++);
        int saves = run.Data.SaveCount;
        // Gun 0 is owned from the first run, so the listener is told within the call and SaveCount
        // stays put. Gun 1 causes a write, and its listener hears only after the next step.
        run.Data.UnlockGunWithIndex(0);
        Assert.Equal(1, told);
        Assert.Equal(saves, run.Data.SaveCount);
        run.Data.UnlockGunWithIndex(1);
        Assert.Equal(1, told); // told once the write's frame has passed
        run.Host.Step();
        Assert.Equal(2, told);
        Assert.Equal(saves + 1, run.Data.SaveCount);
    }

    private static byte[] CutShort(byte[] file) => file[..(file.Length / 2)];

    /// <summary>
    /// Covers bytes that are no record, a valid record of another type, a file one byte over the
    /// limit, and a real progress record cut in half.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "noise", [0x00, 0x01, 0xff, 0x7e, 0x13] },
        { "another record", QVShop.ShopFileFormat.Write([new QVShop.unlockedStatus(true, true)]) },
        { "too big", new byte[GameSaveFile.MaxFileBytes + 1] },
        { "cut short", CutShort(GameSaveFileFormat.Write(new GameSaveData { gunsModels = { ["gun_0"] = new GunsModelData() } })) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_oversized_file_is_kept_aside_with_one_line_and_the_first_run_values_are_used(string what, byte[] bytes)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(SaveFile, bytes);
        using var run = new ProgressRun(dataDir);
        // The whole content must survive under the new name, even for the oversized file, while a
        // fresh first-run file takes the old place.
        Assert.Equal(bytes, File.ReadAllBytes(SaveFile + ".damaged-1"));
        Assert.Single(run.Messages, m => m.Text.Contains(OskelConstants.SaveFileName));
        Assert.Equal(["mode_0"], run.Data.dataContainer.modes);
        Assert.Equal(["gun_0"], OnDisk().gunsModels.Keys);
        Assert.NotNull(what);
    }

    [Fact]
    public void The_sixth_downtown_level_unlocks_the_airport_and_the_mode_menu_congratulates_once()
    {
        using var run = new ProgressRun(dataDir);
        var data = run.Data;
        // The count starts at 1, so four unlocks make 5 and mode 1 stays locked; the fifth makes 6
        // and opens it. currentLevelSelected counts from zero, hence 5 for the sixth level.
        for (int i = 0; i < 4; i++) data.NextLevelUnlock();
        Assert.True(data.CheckModeLocked(1));
        data.NextLevelUnlock();
        Assert.Equal(6, data.GetTotalLevelDownTownUnlocked());
        Assert.True(data.newModeUnlocked);
        Assert.False(data.CheckModeLocked(1));
        Assert.Equal(["mode_0", "mode_1"], OnDisk().modes);
        Assert.Equal(5, data.currentLevelSelected);

        // The menu must be built after the unlock: opening it reads newModeUnlocked, selects the
        // new mode, shows the congratulation and clears the flag.
        var menu = LevelModeMenu.Build(out var congrats);
        Assert.True(congrats.ActiveSelf);
        Assert.Equal(1, data.selectedMode);
        Assert.False(data.newModeUnlocked);
        Assert.True(menu.nextButton!.ActiveSelf);
        Assert.Equal(new[] { false, true, false, false }, menu.allModes.Select(c => c.selectedImage!.ActiveSelf));
        Assert.Equal(new[] { false, false, true, true }, menu.allModes.Select(c => c.lockImage!.ActiveSelf));

        congrats.SetActive(false);
        // Closing and reopening runs the opening logic again; with the flag cleared, the
        // congratulation stays hidden.
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        Assert.False(congrats.ActiveSelf);
        // Mode 3 is still locked, so choosing it takes the Next button away.
        menu.OnClick(3);
        Assert.False(menu.nextButton.ActiveSelf);
    }

    [Fact]
    public void Finishing_the_zombie_levels_grants_the_special_mode_once_without_writing_the_file()
    {
        using var run = new ProgressRun(dataDir);
        var data = run.Data;
        data.selectedMode = 2;
        // From 1, four unlocks reach the fifth and last zombie level. The unlock after that has no
        // level left to open and grants mode 3 instead.
        for (int i = 0; i < 4; i++) data.NextLevelUnlock();
        Assert.True(data.DoAllLevelsUnlocked());
        int saves = data.SaveCount;
        data.NextLevelUnlock();
        Assert.False(data.CheckModeLocked(3));
        Assert.True(data.newModeUnlocked);
        // The grant is kept in KeyValueStore and not in the file's mode list, which is why
        // SaveCount stands still and mode_3 is missing on disk.
        Assert.Equal(1, KeyValueStore.GetInt(OskelConstants.ZombieComplete));
        Assert.Equal(saves, data.SaveCount);
        Assert.Equal(4, data.currentLevelSelected);
        Assert.DoesNotContain("mode_3", OnDisk().modes!);

        data.newModeUnlocked = false;
        data.NextLevelUnlock(); // already granted: nothing changes
        Assert.False(data.newModeUnlocked);
        Assert.Equal(saves, data.SaveCount);
    }

    [Fact]
    public void A_record_without_a_mode_list_opens_mode_0_and_keeps_the_rest_locked()
    {
        using var run = new ProgressRun(dataDir);
        // A null list counts as no modes unlocked. The checks replace it with one holding mode_0,
        // so mode 0 is open and the others stay locked.
        run.Data.dataContainer.modes = null;
        Assert.True(run.Data.CheckModeLocked(2));
        Assert.False(run.Data.CheckModeLocked(0));
        Assert.Equal(["mode_0"], run.Data.dataContainer.modes);
    }
}
