/// <summary>A boss level's boss name and coin reward.</summary>
public sealed class BossModeData
{
    public int id;
    public int reward = 10000;
    public string bossName = "Doll";
}
