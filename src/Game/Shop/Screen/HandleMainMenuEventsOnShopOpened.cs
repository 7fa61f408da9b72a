using Engine;
using Engine.Rendering;
using QVShop;

/// <summary>The menu while the shop is open: its camera and screens off; CONTINUE leads on to the mode choice, BACK back to the main panel.</summary>
public sealed class HandleMainMenuEventsOnShopOpened : Behaviour
{
    public Camera? camToDisable;
    public MainMenuUIHandler? menu;
    public int shopOrder = 800;

    private readonly ShopScreenCover cover = new();

    protected override void OnEnable()
    {
        TessaroShop.shopEnabledEvent += ShopOpened;
        TessaroShop.shopBackPressedEvent += GoToMainMenu;
    }

    protected override void OnStart() => TessaroShop.Instance?.UpdateButtonsTextMM();

    protected override void OnDisable()
    {
        TessaroShop.shopEnabledEvent -= ShopOpened;
        TessaroShop.shopBackPressedEvent -= GoToMainMenu;
        cover.Uncover();
    }

    public void ShopOpened(bool open)
    {
        if (camToDisable.Exists()) camToDisable!.Enabled = !open;
        if (open)
        {
            cover.Cover(shopOrder);
            return;
        }
        cover.Uncover();
        menu?.openPanel(PanelType.ModeSelection);
    }

    public void GoToMainMenu()
    {
        if (camToDisable.Exists()) camToDisable!.Enabled = true;
        cover.Uncover();
        Time.TimeScale = 1f;
        menu?.openPanel(PanelType.MainMenu);
    }
}
