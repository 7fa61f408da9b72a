using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// A HUD's message layer: the message system over the named panels. The top banner drops in from the top edge, the
/// two side notices slide in from the right (a second notice of the same kind takes the lower one), the centre card
/// grows in the middle with an OK button.
/// </summary>
public static class MessagePanelsBuilder
{
    public const string Top = "OnScreenMessageTop";
    public const string Mid = "OnScreenMessageMid";
    public const string MidSecond = "OnScreenMessageMid2";
    public const string Center = "OnScreenMessageCenter";

    /// <summary>Seconds each slide takes: quick enough that a one-second message is read, not watched.</summary>
    public const float SlideSeconds = 0.35f;

    public static ZunoMessagingSystem Build(GameObject canvasRoot)
    {
        var layer = UiStyle.Widget(canvasRoot, "Messages", Vector2.Zero, Vector2.Zero);
        layer.Stretch();
        layer.GameObject.SetActive(false);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = true;

        Panel(layer.GameObject, Top, ZUNOUIMessageType.edgeMessage, new Vector2(640f, 84f), PlacementLocation.Top, PlacementLocation.Top,
            yOffset: -0.27f, xOffset: 0f, headingSize: 40f, withContent: false, withOk: false);
        Panel(layer.GameObject, Mid, ZUNOUIMessageType.onScreenMessage, new Vector2(420f, 76f), PlacementLocation.MiddleRight, PlacementLocation.MiddleRight,
            yOffset: 0.1f, xOffset: -0.02f, headingSize: 34f, withContent: false, withOk: false);
        Panel(layer.GameObject, MidSecond, ZUNOUIMessageType.onScreenMessage, new Vector2(420f, 76f), PlacementLocation.MiddleRight, PlacementLocation.MiddleRight,
            yOffset: 0.02f, xOffset: -0.02f, headingSize: 34f, withContent: false, withOk: false);
        var centre = Panel(layer.GameObject, Center, ZUNOUIMessageType.panelMessage, new Vector2(640f, 300f), PlacementLocation.Middle, PlacementLocation.Middle,
            yOffset: 0f, xOffset: 0f, headingSize: 48f, withContent: true, withOk: true);
        centre.initialScale = 0.2f;
        centre.startAlpha = 0f;

        var system = layer.GameObject.AddComponent<ZunoMessagingSystem>();
        layer.GameObject.SetActive(true);
        return system;
    }

    private static ZUNOUIPanel Panel(GameObject layer, string name, ZUNOUIMessageType type, Vector2 size, PlacementLocation from, PlacementLocation to,
        float yOffset, float xOffset, float headingSize, bool withContent, bool withOk)
    {
        var rect = UiStyle.Widget(layer, name, Vector2.Zero, size);
        var go = rect.GameObject;
        var back = go.AddComponent<Image>();
        back.Color = UiStyle.CardColor;
        // Only a panel with a button takes touches; the others let the controls beneath be used.
        back.RaycastTarget = withOk;
        go.AddComponent<CanvasGroup>();
        var stripe = UiStyle.Widget(go, "Stripe", Vector2.Zero, new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        stripe.AnchorMin = Vector2.Zero;
        stripe.AnchorMax = new Vector2(0f, 1f);
        stripe.Pivot = new Vector2(0f, 0.5f);
        var stripeImage = stripe.GameObject.AddComponent<Image>();
        stripeImage.Color = UiStyle.ButtonColor;
        stripeImage.RaycastTarget = false;

        float headingY = withContent ? size.Y / 2f - 60f : 0f;
        var heading = UiStyle.Label(go, "heading", "", headingSize, new Vector2(0f, headingY), new Vector2(size.X - 40f, headingSize + 16f), UiStyle.Title);
        heading.Bold = true;
        heading.GameObject.AddComponent<Outline>().EffectColor = UiStyle.TextShadow;
        if (withContent)
            UiStyle.Label(go, "content", "", 30f, new Vector2(0f, 0f), new Vector2(size.X - 60f, 90f), UiStyle.Line);
        if (withOk)
        {
            var ok = UiStyle.AddButton(go, "ok", "OK", new Vector2(0f, -size.Y / 2f + 52f), new Vector2(220f, 64f), () => { }, UiStyle.Centre);
            ok.Transform.Find("Label")!.GameObject.Name = "ok";
            // The menus' click: the card's OK sounds like every other button of the menu.
            ok.GameObject.AddComponent<ZunoButtonExt>().btnSound = Game.Content.Sounds.EffectSounds.ButtonClick;
        }

        // Added last: the panel finds its texts and buttons and works out its places when it wakes.
        var panel = go.AddComponent<ZUNOUIPanel>();
        panel.messageType = type;
        panel.initialPlacement = from;
        panel.finalPlacement = to;
        panel.yOffset = yOffset;
        panel.xOffset = xOffset;
        panel.transitionDuration = SlideSeconds;
        return panel;
    }
}
