/// <summary>What a preview is shown for: the bike garage, the robot garage or the main menu.</summary>
public enum PanelState
{
    bike = 0,
    stickman = 1,
    mainMenu = 2,
}
