using Engine;

/// <summary>Shows the shop's BUY button whenever it is shown (a tutorial step that points at BUY).</summary>
public sealed class EnableTessaroBuButton : Behaviour
{
    protected override void OnEnable() => QVShop.TessaroShop.Instance?.ShowBuyButton();
}
