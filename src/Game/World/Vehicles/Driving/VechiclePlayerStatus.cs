/// <summary>Whether the player sits in a car whose physics is the player's.</summary>
public enum VechiclePlayerStatus
{
    PLAYERINVEHICLE = 0,
    PLAYEROUTOFVEHICLE = 1,
}
