/// <summary>Who the player's violence hit; the wanted level weighs each kind on its own.</summary>
public enum VictimType
{
    TRAFFICCAR = 0,
    CIVILIAN = 1,
    COP = 2,
}
