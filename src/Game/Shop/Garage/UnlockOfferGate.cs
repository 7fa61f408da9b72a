using Engine;

/// <summary>
/// The main menu's "NEW BIKE" offer: shown while the coins pay for a bike not yet owned, it opens the unlock popup
/// on that bike; the bike garage answers the popup's close.
/// </summary>
public sealed class UnlockOfferGate : Behaviour
{
    /// <summary>How often the offer looks at the balance again, in real seconds.</summary>
    public const float CheckSeconds = 0.5f;

    public GameObject? offerButton;
    public UnlockItemManager? popup;
    public GaragePanelHandlerBikes? bikeGarage;

    private float nextCheck;

    /// <summary>The bike the coins pay for now, or null.</summary>
    public static string? AffordableBike() => GlobalGameManager.Instance?.carFactory.isThereACarThatCanBeBought(true);

    protected override void OnEnable() => Check();

    protected override void OnFrame()
    {
        if (Time.UnscaledTime < nextCheck) return;
        Check();
    }

    public void Open()
    {
        if (popup is null || AffordableBike() is not { } key) return;
        popup.showCarPanelWithModel(key, closedWith =>
        {
            // The popup rides the bike it unlocked: the garage then shows it as the one selected.
            if (closedWith && MainMenuUIHandler.instance is { } menu)
                menu.selectedBikeKey = MainMenuUIHandler.IndexOf(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            bikeGarage?.actionResult(closedWith);
            Check();
        });
    }

    private void Check()
    {
        nextCheck = Time.UnscaledTime + CheckSeconds;
        offerButton?.SetActive(AffordableBike() != null);
    }
}
