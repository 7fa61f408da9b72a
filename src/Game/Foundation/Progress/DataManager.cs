/*
 * Holds one progress record in memory and changes it for the rest of the game. OnCreate loads the
 * record or builds the first-run one, and OnStart then fills in the stored keys; both stop early
 * on a manager that is not the singleton instance. The level methods act on the mode in
 * selectedMode, so that field has to be set before they are called. Changes to guns and levels go
 * through WriteFile, while coins and auto-fire go straight to the key store.
 */
using System.Collections;
using Engine;
using Engine.Storage;

/// <summary>
/// Keeps the gun and mode progress for the run: owned guns and their upgrades, the modes unlocked one after another
/// (0 downtown, 1 airport, 2 zombie, 3 special) and each mode's unlocked levels in the progress file; coins, owned
/// guns, levels and the auto-fire switch in the stored keys. The file is written whole at each change that the record
/// holds, never on quit; a mode unlocked on its own reaches the file with the next save.
/// </summary>
public sealed class DataManager : SingletonBase<DataManager>
{
    /// <summary>
    /// OnCreate puts a new record here, so a reference taken before that points at one that is no
    /// longer saved.
    /// </summary>
    public GameSaveData dataContainer = new();
    /// <summary>
    /// Moves up by one with each level NextLevelUnlock opens; it is not part of the saved record.
    /// </summary>
    public int currentLevelSelected;
    /// <summary>
    /// Picks the counter and total that the level methods use. A value outside 0 to 3 gives 0
    /// levels and unlocks nothing.
    /// </summary>
    public int selectedMode;
    public bool showLevelSelection;
    /// <summary>The modes' levels and the guns; set by the scene that makes the manager.</summary>
    public GameStaticDataContainer allStaticData = new();
    public int totalLevel = 20;
    public int totalLevelsAirport = 7;
    /// <summary>
    /// NextLevelUnlock opens the special mode at a zombie count of exactly 5, so this total and
    /// that number belong together.
    /// </summary>
    public int totalLevelsZombie = 5;
    public int totalLevelsSpecial = 5;
    /// <summary>
    /// Raised by UnlockNewMode; nothing in this class lowers it.
    /// </summary>
    public bool newModeUnlocked;
    public SceneEvent UnlockedGunEvent = new();

    /// <summary>How many times the file has been written this run.</summary>
    public int SaveCount { get; private set; }

    public int SelectedGun
    {
        get => dataContainer.selectedGun;
        set
        {
            dataContainer.selectedGun = value;
            WriteFile();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A manager that is not the instance must stop here, before it resets the coins or writes
        // over the file.
        if (!ReferenceEquals(instance, this)) return;
        if (GameSaveFile.TryLoad(out var loaded) == StoredLoad.Loaded)
        {
            dataContainer = loaded;
            return;
        }
        // Reached for every load result but Loaded, a missing file included. Gun 0 and mode 0 are
        // added by hand, while the level counters start at 1 from the record's own initial values.
        dataContainer = new GameSaveData { selectedGun = 0 };
        dataContainer.modes!.Add(OskelConstants.Mode + 0);
        dataContainer.gunsModels.Add(GetGunConcatinate(0), new GunsModelData());
        KeyValueStore.SetInt(OskelConstants.Coins, 0);
        WriteFile();
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(instance, this)) return;
        // These two are set at each start. The two keys below are set only when missing, so that
        // the player's choice survives a restart.
        KeyValueStore.SetInt(OskelConstants.Gun + 0, 1);
        KeyValueStore.SetInt(OskelConstants.Level + 0, 1);
        if (!KeyValueStore.HasKey(OskelConstants.GunSelected)) KeyValueStore.SetInt(OskelConstants.GunSelected, 0);
        if (!KeyValueStore.HasKey(OskelConstants.AutoFire)) KeyValueStore.SetInt(OskelConstants.AutoFire, 1);
        KeyValueStore.Save();
    }

    public int GetTotalLevelsUnlocked() => selectedMode switch
    {
        0 => dataContainer.totalLevelsUnlocked,
        1 => dataContainer.totalLevelsUnlockedAirport,
        2 => dataContainer.totalLevelsUnlockedZombieMode,
        3 => dataContainer.totalLevelsUnlockedSpecialMode,
        _ => 0,
    };

    public int GetTotalLevelDownTownUnlocked() => dataContainer.totalLevelsUnlocked;

    public int GetTotalLevelsAirportUnlocked() => dataContainer.totalLevelsUnlockedAirport;

    /// <summary>
    /// The test is equality, so a saved count above its total answers false.
    /// </summary>
    public bool DoAllLevelsUnlocked() => selectedMode switch
    {
        0 => dataContainer.totalLevelsUnlocked == totalLevel,
        1 => dataContainer.totalLevelsUnlockedAirport == totalLevelsAirport,
        2 => dataContainer.totalLevelsUnlockedZombieMode == totalLevelsZombie,
        3 => dataContainer.totalLevelsUnlockedSpecialMode == totalLevelsSpecial,
        _ => false,
    };

    /// <summary>
    /// Opens one more level of the selected mode, whichever level was just played. With 5 downtown
    /// levels open, the count becomes 6, mode 1 is added, currentLevelSelected moves on and one
    /// write stores the count and the mode.
    /// </summary>
    public void NextLevelUnlock()
    {
        var d = dataContainer;
        bool raised = false;
        switch (selectedMode)
        {
            case 0:
                if (d.totalLevelsUnlocked < totalLevel)
                {
                    raised = true;
                    // Comparing the raised count makes this fire on the step from 5 to 6 and not
                    // on later levels.
                    if (++d.totalLevelsUnlocked == 6) UnlockNewMode(1);
                }
                break;
            case 1:
                if (d.totalLevelsUnlockedAirport < totalLevelsAirport)
                {
                    raised = true;
                    if (++d.totalLevelsUnlockedAirport == 6) UnlockNewMode(2);
                }
                break;
            case 2:
                if (d.totalLevelsUnlockedZombieMode < totalLevelsZombie)
                {
                    raised = true;
                    d.totalLevelsUnlockedZombieMode++;
                }
                else if (KeyValueStore.GetInt(OskelConstants.ZombieComplete) != 1 && d.totalLevelsUnlockedZombieMode == 5)
                {
                    // Takes one call more than the last raise: one call brings the count from 4 to
                    // 5, the next lands here. The stored key keeps later calls from announcing the
                    // mode again.
                    UnlockNewMode(3);
                    KeyValueStore.SetInt(OskelConstants.ZombieComplete, 1);
                    KeyValueStore.Save();
                    return;
                }
                break;
            case 3:
                if (d.totalLevelsUnlockedSpecialMode < totalLevelsSpecial)
                {
                    raised = true;
                    d.totalLevelsUnlockedSpecialMode++;
                }
                break;
        }
        // At the mode's total nothing has changed, so the selection stays and no write is made.
        if (!raised) return;
        currentLevelSelected++;
        WriteFile();
    }

    private void UnlockNewMode(int mode)
    {
        UnlockMode(mode);
        newModeUnlocked = true;
    }

    /// <summary>
    /// Adds the mode at most once and leaves newModeUnlocked alone.
    /// </summary>
    public void UnlockMode(int i)
    {
        dataContainer.modes ??= new List<string>();
        string name = OskelConstants.Mode + i;
        if (!dataContainer.modes.Contains(name)) dataContainer.modes.Add(name);
    }

    /// <summary>
    /// True means locked. For mode 0 the check can also change the record, as it creates a missing
    /// list with that mode in it; for other modes a missing list counts as locked.
    /// </summary>
    public bool CheckModeLocked(int i)
    {
        if (i == 0 && dataContainer.modes is null)
        {
            dataContainer.modes = new List<string>();
            UnlockMode(0);
            return false;
        }
        return dataContainer.modes is null || !dataContainer.modes.Contains(OskelConstants.Mode + i);
    }

    public void UnlockSpecialMode()
    {
        if (!CheckModeLocked(3)) return;
        UnlockNewMode(3);
    }

    public void UnlockGunWithIndex(int index) => StartRoutine(AddNewGunInTheDataFile(index));

    /// <summary>
    /// A new gun is added and written before listeners hear of it a frame later. A gun already
    /// owned raises the event at once, without a write.
    /// </summary>
    public IEnumerator AddNewGunInTheDataFile(int index)
    {
        string key = GetGunConcatinate(index);
        if (!dataContainer.gunsModels.ContainsKey(key))
        {
            dataContainer.gunsModels.Add(key, new GunsModelData());
            yield return SaveGameFile();
        }
        UnlockedGunEvent.Invoke();
    }

    public bool CheckGunLocked(int i) => !dataContainer.gunsModels.ContainsKey(GetGunConcatinate(i));

    /// <summary>
    /// This text is the gun's key in the saved record, so a change to it would lock guns players
    /// already own.
    /// </summary>
    public string GetGunConcatinate(int i) => OskelConstants.Gun + i;

    /// <summary>
    /// Gives -2 for a gun not owned, -1 for an owned gun without this upgrade, else the stored
    /// level.
    /// </summary>
    public int GetGunsUpdate(int gun, string updatName)
    {
        if (!dataContainer.gunsModels.TryGetValue(GetGunConcatinate(gun), out var model)) return -2;
        return model.update.TryGetValue(updatName, out int level) ? level : -1;
    }

    public void UpdateGunsDataModelUpdate(int gun, string updateName, int dataValue)
    {
        if (!dataContainer.gunsModels.TryGetValue(GetGunConcatinate(gun), out var model)) return;
        model.update[updateName] = dataValue;
        WriteFile();
    }

    public void IncreaseCoins(int value)
    {
        KeyValueStore.SetInt(OskelConstants.Coins, KeyValueStore.GetInt(OskelConstants.Coins) + value);
        KeyValueStore.Save();
    }

    public void UpdatAutoFire(int val)
    {
        KeyValueStore.SetInt(OskelConstants.AutoFire, val);
        KeyValueStore.Save();
    }

    public bool IsAutoFire() => KeyValueStore.GetInt(OskelConstants.AutoFire) == 1;

    /// <summary>Writes the file, then lets one frame pass.</summary>
    public IEnumerator SaveGameFile()
    {
        // Runs when the routine is first advanced, not when SaveGameFile is called.
        WriteFile();
        yield return null;
    }

    // Written at once rather than from a routine, so a change is on disk even while this object is inactive.
    private void WriteFile()
    {
        // Failed writes are not counted.
        if (GameSaveFile.Save(dataContainer)) SaveCount++;
    }
}
