using Engine;

namespace Game.Ui;

/// <summary>Shows the menu's shop button only while something is there to open the shop.</summary>
public sealed class ShopButtonGate : Behaviour
{
    public MainMenuUIHandler? menu;

    protected override void OnStart() => GameObject.SetActive(menu?.openShop != null);
}
