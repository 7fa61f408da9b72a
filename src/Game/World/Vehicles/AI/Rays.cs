/// <summary>Whether a driver looks sideways as well as ahead.</summary>
public enum Rays
{
    No = 0,
    Yes = 1,
}
