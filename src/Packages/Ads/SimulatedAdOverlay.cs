/*
 * Draws a SimulatedAdNetwork's state as UI and passes the viewer's close request back to it.
 * Create builds the whole widget tree once, and after that widgets are only switched on and off,
 * moved and relabelled. Refresh polls the network's properties after every frame instead of
 * subscribing to its events, so the overlay holds no ad state of its own. Control flows back by
 * two routes, the close button's click and a key press seen in OnFrame, and both end in the
 * network's CloseAd. The network must be assigned and Build must have run before Refresh does
 * anything.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ads;

/// <summary>
/// What the offline network puts on screen: a full-screen card for interstitial, rewarded and app-open ads, with its
/// countdown and a close button once closing is allowed, a strip for the banner and a box for the medium rectangle.
/// The card takes every click, as a real ad covering the game would.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    private static readonly Color CardBackdrop = new(0.02f, 0.02f, 0.05f, 0.94f);
    private static readonly Color StripColor = new(0.15f, 0.18f, 0.26f, 0.95f);
    private static readonly Color Accent = new(0.96f, 0.62f, 0.12f);
    private static readonly Color Dark = new(0.08f, 0.1f, 0.16f);
    private const float BannerHeight = 90f;
    private const float BannerWidth = 1000f;

    public SimulatedAdNetwork? Network;

    private GameObject? fullScreen;
    private GameObject? closeButton;
    private Text? heading;
    private Text? countdown;
    private Text? closeLabel;
    private Text? sponsor;
    private RectTransform? bannerStrip;
    private RectTransform? mediumRectangle;

    public GameObject? FullScreen => fullScreen;
    public GameObject? CloseButton => closeButton;
    public GameObject? BannerStrip => bannerStrip?.GameObject;
    public GameObject? MediumRectangle => mediumRectangle?.GameObject;
    /// <summary>
    /// Written only while a full-screen ad shows, so it keeps the last ad's text after the card is
    /// hidden; check the network or the card's active state to learn whether an ad is up.
    /// </summary>
    public string Countdown => countdown?.Content ?? "";
    public string Sponsor => sponsor?.Content ?? "";

    /// <summary>Builds the overlay under <paramref name="parent"/> and has it follow <paramref name="network"/>.</summary>
    public static SimulatedAdOverlay Create(SimulatedAdNetwork network, Transform? parent)
    {
        var root = new GameObject("AdOverlay");
        if (parent != null) root.Transform.SetParent(parent, false);
        root.AddComponent<Canvas>().SortingOrder = 1000;
        root.AddComponent<UiRaycaster>();
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.Network = network;
        overlay.Build(root);
        // Applies the network's state straight away, so the freshly built card, strip and box do
        // not wait for the first OnAfterFrame to be hidden.
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// A press before closing is allowed is neither acted on nor recorded in KeyTakenFrame. Closing
    /// with the on-screen button leaves KeyTakenFrame alone too, since no key was used.
    /// </summary>
    protected override void OnFrame()
    {
        // Escape (or the pad's back button) is the desktop's close button, once closing is allowed.
        if (Network is not { CanClose: true } || !(Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))) return;
        Network.CloseAd();
        KeyTakenFrame = Time.FrameCount;
    }

    /// <summary>The frame in which a key closed an ad; the game's own key handlers leave that press alone.</summary>
    public static int KeyTakenFrame { get; private set; } = -1;

    static SimulatedAdOverlay()
    {
        // Static state outlives a reset, and a frame number kept from before it could match a
        // later frame if counting restarts; -1 stands for no key press taken.
        Engine.Hosting.EngineRuntime.Resetting += () => KeyTakenFrame = -1;
    }

    protected override void OnAfterFrame() => Refresh();

    /// <summary>Brings what is shown in line with the network; called after every frame.</summary>
    public void Refresh()
    {
        // Build assigns every widget field in one go, so a non-null fullScreen vouches for the
        // others, which is what the null-forgiving marks below rely on.
        if (Network is null || fullScreen is null) return;
        var format = Network.ShowingFormat;
        SetActive(fullScreen, format is not null);
        if (format is { } f)
        {
            heading!.Content = f switch
            {
                AdFormat.Rewarded => "REWARDED VIDEO",
                AdFormat.AppOpen => "WELCOME BACK",
                _ => "ADVERTISEMENT",
            };
            // Rounds up, so 4.2 seconds left reads "5" and 0.3 reads "1"; "0" appears only when no
            // time is left.
            string seconds = MathF.Ceiling(MathF.Max(0f, Network.ShowingRemainingSeconds)).ToString("F0", CultureInfo.InvariantCulture);
            sponsor!.Content = Network.ServesPersonalisedAds ? "A message from our sponsors" : "A message from our sponsors (not personalised)";
            countdown!.Content = f == AdFormat.Rewarded ? "Reward in " + seconds + " s" : "Ends in " + seconds + " s";
            closeLabel!.Content = f == AdFormat.Rewarded ? "Skip (no reward)  [Esc]" : "Close  [Esc]";
            // With the network's default times (5 s ad, closable after 3 s) the button appears as
            // the countdown reaches 2.
            SetActive(closeButton!, Network.CanClose);
        }
        // The strip and the box are handled outside the full-screen check because they can be
        // shown with or without a full-screen ad. Placing them on each refresh lets one created
        // again at another position move without rebuilding its widget.
        SetActive(bannerStrip!.GameObject, Network.IsBannerShown);
        if (Network.IsBannerShown) Place(bannerStrip, Network.BannerPosition, fullWidth: true);
        SetActive(mediumRectangle!.GameObject, Network.IsMediumRectangleShown);
        if (Network.IsMediumRectangleShown) Place(mediumRectangle, Network.MediumRectanglePosition, fullWidth: false);
    }

    private void Build(GameObject root)
    {
        var card = Widget(root, "FullScreenAd", Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size stretch the card over its whole parent,
        // whatever the window size.
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = Vector2.One;
        card.GameObject.AddComponent<Image>().Color = CardBackdrop;
        fullScreen = card.GameObject;
        heading = Label(fullScreen, "Heading", 56f, new Vector2(0f, 120f), new Vector2(1200f, 90f), Accent);
        sponsor = Label(fullScreen, "Sponsor", 30f, new Vector2(0f, 30f), new Vector2(1200f, 60f), Color.White);
        countdown = Label(fullScreen, "Countdown", 34f, new Vector2(0f, -40f), new Vector2(1200f, 60f), Color.White);

        var close = Widget(fullScreen, "Close", new Vector2(0f, -160f), new Vector2(380f, 80f));
        close.GameObject.AddComponent<Image>().Color = Accent;
        // Reads Network at click time, so a network assigned later is the one closed; CloseAd
        // itself ignores a click that comes too early.
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => Network?.CloseAd());
        closeLabel = Label(close.GameObject, "Label", 32f, Vector2.Zero, new Vector2(380f, 80f), Dark);
        closeButton = close.GameObject;

        // The width stays 0 until Place sets it to BannerWidth, which Refresh does whenever the
        // banner is shown.
        bannerStrip = Widget(root, "Banner", Vector2.Zero, new Vector2(0f, BannerHeight));
        bannerStrip.GameObject.AddComponent<Image>().Color = StripColor;
        Label(bannerStrip.GameObject, "Label", 30f, Vector2.Zero, new Vector2(BannerWidth, BannerHeight), Color.White).Content = "AD  ·  Your banner here";

        mediumRectangle = Widget(root, "MediumRectangle", Vector2.Zero, new Vector2(300f, 250f));
        mediumRectangle.GameObject.AddComponent<Image>().Color = StripColor;
        Label(mediumRectangle.GameObject, "Label", 28f, Vector2.Zero, new Vector2(300f, 250f), Color.White).Content = "AD";
    }

    /// <summary>
    /// Uses one point as both anchor and pivot, so the widget touches that edge or corner from the
    /// inside. For TopRight, (1, 1) puts the top right corner of the 300 by 250 box on the parent's
    /// top right corner, with no offset to work out. Centered takes the default case.
    /// </summary>
    private static void Place(RectTransform rect, AdViewPosition position, bool fullWidth)
    {
        var anchor = position switch
        {
            AdViewPosition.TopLeft => new Vector2(0f, 1f),
            AdViewPosition.TopCenter => new Vector2(0.5f, 1f),
            AdViewPosition.TopRight => new Vector2(1f, 1f),
            AdViewPosition.CenterLeft => new Vector2(0f, 0.5f),
            AdViewPosition.CenterRight => new Vector2(1f, 0.5f),
            AdViewPosition.BottomLeft => new Vector2(0f, 0f),
            AdViewPosition.BottomCenter => new Vector2(0.5f, 0f),
            AdViewPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = rect.AnchorMax = anchor;
        // In a desktop window the adaptive banner takes a leaderboard's width along its edge, so the corners, where
        // the game keeps its bars and buttons, stay clear.
        if (fullWidth) rect.SizeDelta = new Vector2(BannerWidth, BannerHeight);
    }

    private static void SetActive(GameObject go, bool active)
    {
        // Refresh runs every frame, so the engine is called only when the state really changes.
        if (go.ActiveSelf != active) go.SetActive(active);
    }

    private static Text Label(GameObject parent, string name, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = Widget(parent, name, position, box).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels let clicks through to what lies beneath, so pressing the close button's text
        // still reaches the button.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Widget(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
