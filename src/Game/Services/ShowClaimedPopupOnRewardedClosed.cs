using Engine;

/// <summary>
/// While shown, every rewarded video that pays out, whatever offer played it, adds the gift's coins on top and shows
/// the coins-collected popup. A video closed early adds nothing.
/// </summary>
public sealed class ShowClaimedPopupOnRewardedClosed : Behaviour
{
    private readonly Action paid;
    private Ads.SimulatedAdNetwork? network;

    public ShowClaimedPopupOnRewardedClosed() => paid = OnRewardedPaid;

    protected override void OnEnable()
    {
        network = AdsManagerWrapper.Instance?.Network;
        if (network != null) network.RewardReceived += paid;
    }

    protected override void OnDisable()
    {
        if (network != null) network.RewardReceived -= paid;
        network = null;
    }

    private void OnRewardedPaid()
    {
        GlobalGiftManager.Instance?.coinsCollectedPopup?.SetActive(true);
        GlobalGameManager.Instance?.addToCoins(GlobalGiftManager.GiftCoins, false);
    }
}
