using Engine;
using Engine.UI;

/// <summary>A button that opens the coin gift popup when a rewarded video is ready, else says none is.</summary>
public sealed class OpenGlobalGiftManager : Behaviour
{
    public HudPanelHandler? hud;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    public void Clicked()
    {
        if (!BrindleAdsHelperClass.IsRewardedAvailable())
        {
            DialogueController.Instance?.ShowNotificationAdNotAvailable();
            return;
        }
        GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(0, false, claimed =>
        {
            Log.Info("Returned value :" + claimed);
            if (claimed) hud?.hardRefresh();
        });
    }
}
