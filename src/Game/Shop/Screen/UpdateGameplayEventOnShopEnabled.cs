/*
 * Subscribes to the shop's static open/close event while enabled, and turns each call into view
 * events, environment visibility, canvas covering and time scale.
 */
using Engine;
using QVShop;
using Tovra;
using Tovra.EventSystem;

/// <summary>Play while the shop is open: the play screen hidden and time stopped; both back, at full speed, when it closes.</summary>
public sealed class UpdateGameplayEventOnShopEnabled : Behaviour
{
    public ShowViewEvent? viewEvent;
    public ShowViewEvent? hideViewEvent;
    public GameObject? environment;
    /// <summary>
    /// Root canvases sorted below this are switched off: 799 goes, 800 stays.
    /// </summary>
    public int shopOrder = 800;

    private readonly ShopScreenCover cover = new();

    protected override void OnEnable() => TessaroShop.shopEnabledEvent += ShopEnabled;

    protected override void OnDisable()
    {
        TessaroShop.shopEnabledEvent -= ShopEnabled;
        // Once unsubscribed, no close event can bring covered canvases back; after a normal close
        // the list is already empty.
        cover.Uncover();
    }

    public void ShopEnabled(bool open)
    {
        if (open)
        {
            hideViewEvent?.RaiseEvent(View.Gameplay, null);
            if (environment.Exists()) environment!.SetActive(false);
            cover.Cover(shopOrder);
            // The shop's camera moves and stat bars ignore the time scale, so they still animate.
            Time.TimeScale = 0f;
            return;
        }
        viewEvent?.RaiseEvent(View.Gameplay, null);
        if (environment.Exists()) environment!.SetActive(true);
        cover.Uncover();
        Time.TimeScale = 1f;
    }
}
