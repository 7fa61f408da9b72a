using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The menu's unlock popup: while the coins pay for a bike not yet owned, a NEW BIKE button on the main panel shows
/// that bike on its stand beside a card with its name, price and four stat bars filling up; UNLOCK (or Enter) buys
/// it and makes it the bike ridden, LATER (or Escape) closes the popup. The bike garage answers an unlock with the
/// coin gift's offer.
/// </summary>
public static class UnlockPopupBuilder
{
    private static readonly string[] CarStats = ["ENGINE", "SPEED", "GRIP", "ACCELERATION"];

    public static UnlockItemManager Build(GameObject canvas, MainMenuUIHandler menu, GameObject mainPanel, GameObject bikePlate, GameObject[] bikes)
    {
        // A clear layer that still takes the clicks, so the stand stays in sight and the panel beneath waits.
        var layer = Layer(canvas, "UnlockItemPopup", new Color(0f, 0f, 0f, 0.01f));
        var card = Widget(layer, "Card", new Vector2(-60f, -20f), new Vector2(640f, 700f), new Vector2(1f, 0.5f)).GameObject;
        // Solid, so the main panel's buttons beneath do not show through.
        card.AddComponent<Image>().Color = CardColor.WithAlpha(1f);
        Label(card, "Heading", "NEW BIKE!", 32f, new Vector2(0f, 300f), new Vector2(600f, 50f), Line).Bold = true;
        var title = Label(card, "Title", "", 52f, new Vector2(0f, 235f), new Vector2(600f, 80f), Title);
        title.Bold = true;

        var stats = Widget(card, "CarStats", new Vector2(0f, 40f), new Vector2(600f, 280f)).GameObject;
        var bars = new Image[CarStats.Length];
        for (int i = 0; i < CarStats.Length; i++)
        {
            var row = Widget(stats, CarStats[i], new Vector2(0f, 105f - i * 70f), new Vector2(580f, 56f)).GameObject;
            var name = Label(row, "Name", CarStats[i], 24f, new Vector2(-170f, 0f), new Vector2(220f, 40f), MenuLook.Dim);
            name.Alignment = TextAnchor.MiddleLeft;
            bars[i] = ShopBuilder.StatBar(row, new Vector2(100f, 0f), new Vector2(340f, 22f));
        }

        var popup = canvas.AddComponent<UnlockItemManager>();
        MenuLook.Live(card, "Price", () => PriceLine(popup.currentItemKey), 30f, new Vector2(0f, -150f), new Vector2(600f, 50f), Coin);
        AddButton(card, "Unlock", "UNLOCK", new Vector2(0f, -232f), new Vector2(380f, 84f), popup.unlockButtonPressed, Centre);
        AddButton(card, "Later", "LATER", new Vector2(0f, -312f), new Vector2(260f, 56f), popup.backButtonPressed, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = popup.backButtonPressed;
        keys.onConfirm = popup.unlockButtonPressed;

        popup.windowTitle = title;
        (popup.carFillBarA, popup.carFillBarB, popup.carFillBarC, popup.carFillBarD) = (bars[0], bars[1], bars[2], bars[3]);
        popup.allItemsPanel = layer;
        popup.carPanel = stats;
        // The bike shows on the menu's own stand, turning as it does in the garage.
        popup.rootPanel = bikePlate;
        popup.allCars = bikes;

        var offer = AddButton(mainPanel, "NewBike", "NEW BIKE!", new Vector2(60f, 360f), new Vector2(260f, 80f), () => { }, Vector2.Zero);
        offer.GetComponent<Image>()!.Color = Coin;
        var gate = mainPanel.AddComponent<UnlockOfferGate>();
        gate.offerButton = offer.GameObject;
        gate.popup = popup;
        gate.bikeGarage = menu.bikeSelectionPanel;
        offer.OnClick.AddListener(gate.Open);
        return popup;
    }

    private static string PriceLine(string key)
        => GlobalGameManager.Instance?.carFactory.getCarModelControllerForKey(key) is { } bike
            ? "Price : " + bike.getPrice().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "";
}
