/// <summary>
/// Tells CarRadioScript.ButtonClicked where to step: LEFT goes back, the others forward.
/// </summary>
public enum CarRadioBtnType
{
    CHANGEMUSIC = 0,
    LEFT = 1,
    RIGHT = 2,
}
