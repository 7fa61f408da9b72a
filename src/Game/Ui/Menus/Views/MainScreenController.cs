/*
 * Wires the first menu screen's buttons in InitializeView, or none when the refs are missing.
 * Start and privacy build a ViewData, hide this panel and only then fire the open-view event, so
 * the screen has gone before the next is asked for. The link buttons open a page and leave the
 * screen up.
 */
using Engine;

namespace Tovra;

/// <summary>The view-based menu's first screen: start, privacy, the store links and the free-coins offer.</summary>
public sealed class MainScreenController : MenuScreen<MainScreenRef>
{
    public ViewData _viewData;
    public View nextScreen = View.CharacterSelection;
    public View backScreen = View.None;
    public string storeLink = "";
    public string developerLink = "";

    public override void InitializeView()
    {
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.startButton, () =>
        {
            _viewData = new ViewData(nextScreen, InterstialInfo.mm_Interstial, null);
            Hide();
            EventManager.DoFireOpenViewEvent(_viewData);
            Click();
        });
        Wire(refs.privacyPolicyButton, () =>
        {
            _viewData = new ViewData(View.PrivacyPolicy, InterstialInfo.None, null);
            Hide();
            EventManager.DoFireOpenViewEvent(_viewData);
            Click();
        });
        Wire(refs.moreGamesButton, () => { Open(developerLink); Click(); });
        Wire(refs.rateUSButton, () => { Open(storeLink); Click(); });
        Wire(refs.getFreeCashButton, OfferFreeCoins);
    }

    private static void Open(string link)
    {
        // An empty link, the default of both link fields, opens nothing, though the button still
        // clicks.
        if (link.Length > 0) Application.OpenUrl(link);
    }
}
