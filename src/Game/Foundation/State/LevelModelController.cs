/// <summary>Answers about one level of the catalogue and unlocks it.</summary>
public sealed class LevelModelController
{
    public LevelModelController() => model = new LevelModel();

    public LevelModelController(LevelModel levelModel) => model = levelModel;

    public LevelModel model { get; set; }

    /// <summary>
    /// Swaps in a blank, locked model with key "0-0"; a LevelModel the caller still holds is no
    /// longer the one this controller answers from.
    /// </summary>
    public void Init() => model = new LevelModel();

    /// <summary>
    /// These getters look the value up in the entry on each call, so a change to the model's
    /// hashtable shows at once.
    /// </summary>
    public int getLevelReward() => EntryValues.Int(model.hashtable, "levelReward");
    public int getLevelCost() => EntryValues.Int(model.hashtable, "levelCost");
    public int getAiNumber() => EntryValues.Int(model.hashtable, "levelAiNumber");
    public int getMaxScore() => EntryValues.Int(model.hashtable, "levelScoreRequired");
    public string? getItemKey() => EntryValues.Text(model.hashtable, "levelItemReq");
    public string? getLevelName() => EntryValues.Text(model.hashtable, "levelName");
    public string getKey() => model.levelKey;
    public string getSectionNumber() => model.sectionNumber;
    public bool getIfUnlocked() => model.isUnlocked;

    /// <summary>
    /// The flag is set before the state controller is asked for, so getIfUnlocked turns true even
    /// when none is running; the unlock then lasts only as long as this model.
    /// </summary>
    public void unlockThisLevel()
    {
        model.isUnlocked = true;
        SavedState.Controller("unlocking level " + model.levelKey)?.unlockThisLevel(model.levelKey);
    }
}
