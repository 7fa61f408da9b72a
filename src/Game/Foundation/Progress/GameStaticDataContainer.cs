using Engine;
using Engine.UI;

/// <summary>
/// The fixed data of the gun and level-mode progress: each mode's levels (downtown, airport, zombie, special) and the
/// guns, and how a selected, unlocked or locked entry is shown (picture, text colour and word).
/// </summary>
public sealed class GameStaticDataContainer
{
    public LevelsData[] levelData = [];
    public LevelsData[] airportLevelData = [];
    public LevelsData[] zombieModeData = [];
    public LevelsData[] specialModeData = [];
    public GunsData[] gunData = [];
    public Sprite? selectedSprite;
    public Sprite? unlockedSprite;
    public Sprite? lockedSprite;
    public Color selectedTextColor = Color.White;
    public Color unlockedTextColor = Color.White;
    public Color lockedTextColor = Color.White;
    public string selectedText = "";
    public string lockedText = "";
    public string unlockedText = "";

    /// <summary>The levels of a mode (0 downtown, 1 airport, 2 zombie, 3 special); none for any other number.</summary>
    public LevelsData[] LevelsOf(int mode) => mode switch
    {
        0 => levelData,
        1 => airportLevelData,
        2 => zombieModeData,
        3 => specialModeData,
        _ => [],
    };
}
