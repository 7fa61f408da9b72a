/// <summary>The older main menu's full-screen panels.</summary>
public enum PanelType
{
    MainMenu = 0,
    CharacterSelection = 1,
    BikeSelection = 2,
    LevelSelection = 4,
    ModeSelection = 5,
    Quit = 6,
    WeatherSelection = 7,
}
