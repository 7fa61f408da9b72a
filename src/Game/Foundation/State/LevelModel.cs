/// <summary>One level of the catalogue, keyed by section and level ("1-2"), and whether it is unlocked.</summary>
public sealed class LevelModel
{
    public string sectionNumber = "0";
    public string levelNumber = "0";
    public string levelName = "";
    public string levelKey = "0-0";
    public bool isUnlocked;
    // Kept at 0: the controller's getters read the catalogue entry instead.
    public int levelMoneyReward;
    public int levelAiNumber;
    public int levelScoreRequired;
    public int levelCost;
    public string? levelItemReq;
    public Dictionary<string, object> hashtable = new();

    public void initWithDic(string section, string level, Dictionary<string, object> entry)
    {
        hashtable = entry;
        levelNumber = level;
        sectionNumber = section;
        levelKey = section + "-" + level;
    }
}
