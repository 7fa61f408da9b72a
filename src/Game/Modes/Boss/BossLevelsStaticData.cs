/// <summary>The boss name and coin reward of each boss level, by level index.</summary>
public sealed class BossLevelsStaticData
{
    public List<BossModeData> bossModeDataList = new();

    private static readonly string[] Names = { "Doll", "Brute", "Ember", "Warden", "Colossus", "Howler" };

    /// <summary>The game's eleven boss levels, rewards rising with each.</summary>
    public static BossLevelsStaticData Default { get; } = new()
    {
        bossModeDataList = Enumerable.Range(0, 11).Select(i => new BossModeData
        {
            id = i,
            reward = 10000 + 2500 * i,
            bossName = Names[i % Names.Length],
        }).ToList(),
    };

    public BossModeData? GetDataOfGivenIndex(int bossLevelNumber)
        => bossLevelNumber >= 0 && bossLevelNumber < bossModeDataList.Count ? bossModeDataList[bossLevelNumber] : null;
}
