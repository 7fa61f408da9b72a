/// <summary>What a pickup gives: health, money, or nothing.</summary>
public enum PickupType
{
    HEALTH = 0,
    MONEY = 1,
    NONE = 2,
}
