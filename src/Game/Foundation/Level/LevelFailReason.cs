/// <summary>Why a level was lost; the side-mission clock fails with timeUp, a fallen motor hero with healthDown.</summary>
public enum LevelFailReason
{
    timeUp = 0,
    healthDown = 1,
    carReach = 2,
}
