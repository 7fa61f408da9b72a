namespace Tovra;

/// <summary>Identifies a screen; routers show and hide screens by these values. 5 to 8 and 10 are unassigned.</summary>
public enum View
{
    MainScreen = 0,
    CharacterSelection = 1,
    BikeSelection = 2,
    ModeSelection = 3,
    LevelSelection = 4,
    PrivacyPolicy = 9,
    Loading = 11,
    /// <summary>No screen; where a record names the next view, none follows.</summary>
    None = 12,
    Notification = 13,
    Gameplay = 14,
    Pause = 15,
    Dialogue = 16,
    FullScreenMap = 17,
    CallScreen = 18,
}
