/// <summary>One level of a level mode: its name and the texts of its mission card and play heading, and the gun it asks for.</summary>
public sealed class LevelsData
{
    public string levelName = "";
    public string missionHeading = "";
    public string missionDescription = "";
    public string targetDescription = "";
    public string gameplayHeading = "";
    public string gamePlatTargetDetail = "";
    public Updates requiredUpdates = new();
}
