/// <summary>The scripted steps an in-game shop tutorial drives the shop through.</summary>
public enum ShopEventBtnType
{
    OPEN = 0,
    MAIN = 1,
    SUBCATEGORY = 2,
    CONTINUE = 3,
    BUY = 4,
    BACK = 5,
}
