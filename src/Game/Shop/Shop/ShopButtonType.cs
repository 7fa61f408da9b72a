/// <summary>The shop screen's buttons.</summary>
public enum ShopButtonType
{
    BUY = 0,
    EQUIP = 1,
    UNEQUIP = 2,
    CONTINUE = 3,
    BACK = 4,
}
