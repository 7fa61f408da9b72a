/// <summary>Getting on a bike; a bike is ridden as a player form, so no step uses these yet.</summary>
public enum PlayerBikeStatus
{
    Idle = 0,
    GettingOn = 1,
    Sit = 2,
    GettingOff = 3,
}
