using Engine;

/// <summary>One boss level: the object holding its bosses and music, and how many boss kills win it.</summary>
public sealed class BossLevelHandlerData
{
    public GameObject? level;
    public string objective = "";
    public int totalNumberOfEnemeies = 1;
}
