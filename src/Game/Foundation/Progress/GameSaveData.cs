/// <summary>The gun and mode progress file's one record: owned guns, unlocked modes, the chosen gun and each mode's unlocked levels.</summary>
public sealed class GameSaveData
{
    public Dictionary<string, GunsModelData> gunsModels = new();
    /// <summary>Null only for a file that holds no list; the mode check then makes one.</summary>
    public List<string>? modes = new();
    public int selectedGun;
    public int totalLevelsUnlocked = 1;
    public int totalLevelsUnlockedAirport = 1;
    public int totalLevelsUnlockedZombieMode = 1;
    public int totalLevelsUnlockedSpecialMode = 1;
}
