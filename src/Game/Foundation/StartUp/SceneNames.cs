/// <summary>Where a loading screen leads.</summary>
public enum SceneNames
{
    MainMenu = 0,
    Tutorial = 1,
    Gameplay = 2,
    BossMode = 3,
}
