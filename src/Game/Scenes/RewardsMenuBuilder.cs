/*
 * Builds the daily reward panel and the lucky wheel panel on the canvas and hangs a button for
 * each on the main panel. The prize tables feed both the game logic and the drawn cells and
 * wedges, so one edit changes the two together. Texts and colours that change are bound as
 * functions that read the calendar or the wheel handler, which hold the state. The calendar and
 * the wheel handler sit on holder objects of their own, apart from the panels that open and close.
 * The wheel's button and handler share one event object, and their holder is switched on only
 * after it is fully wired.
 */
using System.Numerics;
using DailyRewards;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using Game.Code.Spinner;
using Game.Content.Sounds;
using Game.Ui;
using Tovra.EventSystem;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The menu's two rewards: the daily reward (a week of coin prizes, one claim a calendar day) and the lucky wheel
/// (eight coin prizes, one free spin a day, each spin's prize set by the wheel's order list), each behind a button on
/// the main panel.
/// </summary>
public static class RewardsMenuBuilder
{
    /// <summary>The week's coin prizes, day 1 first.</summary>
    public static readonly int[] DailyCoins = [500, 750, 1000, 1500, 2000, 3000, 5000];

    /// <summary>The wheel's prizes in slot order, clockwise from the pointer.</summary>
    public static readonly int[] WheelCoins = [100, 250, 500, 1000, 50, 2000, 150, 5000];

    /// <summary>Which slot the n-th spin stops on.</summary>
    public static readonly int[] WheelOrder = [2, 0, 4, 6, 1, 3, 7, 5];

    /// <summary>
    /// Slots alternate by index, even ones in SlotA and odd ones in SlotB, so an even number of
    /// prizes keeps two neighbours from sharing a colour where the circle closes.
    /// </summary>
    private static readonly Color SlotA = new(0.96f, 0.62f, 0.12f);
    private static readonly Color SlotB = new(0.2f, 0.45f, 0.85f);
    private static readonly Color ClaimedMark = new(0.4f, 0.95f, 0.45f);

    /// <summary>
    /// Hands the caller the two components that hold the rewards' logic; the panels themselves are
    /// reached only through them and the main panel's buttons.
    /// </summary>
    public sealed record Rewards(DailyRewardsCalendar Calendar, DailyWheelButton Wheel);

    /// <summary>
    /// Both panels must exist before the buttons, whose actions capture them. The daily button
    /// shows its panel directly, while the wheel's goes through DailyWheelButton.Click, which holds
    /// the event that opens the spinner.
    /// </summary>
    public static Rewards Build(GameObject canvas, GameObject mainPanel)
    {
        var daily = DailyPanel(canvas, out var calendar);
        var wheel = WheelPanel(canvas, out var wheelButton);
        // The reward screens fill the top of the screen: the banner makes way while one is up.
        foreach (var panel in new[] { daily, wheel }) panel.AddComponent<ShowRect>();
        AddButton(mainPanel, "DailyReward", "DAILY REWARD", new Vector2(60f, 160f), new Vector2(260f, 80f), () => daily.SetActive(true), Vector2.Zero);
        AddButton(mainPanel, "LuckyWheel", "LUCKY WHEEL", new Vector2(60f, 260f), new Vector2(260f, 80f), wheelButton.Click, Vector2.Zero);
        return new Rewards(calendar, wheelButton);
    }

    /// <summary>
    /// Makes the calendar first, because the cells, the state line, the claim button and the keys
    /// read it through closures. Returns the layer to switch on, and the calendar through the out
    /// parameter.
    /// </summary>
    private static GameObject DailyPanel(GameObject canvas, out DailyRewardsCalendar calendar)
    {
        var holder = new GameObject("DailyRewards");
        calendar = holder.AddComponent<DailyRewardsCalendar>();
        // The list keeps the array's order, so day n pays DailyCoins[n - 1]: day 1 pays 500 and
        // day 7 pays 5000.
        calendar.rewards = DailyCoins.Select(c => new DailyReward { unit = "Coins", reward = c }).ToList();
        holder.AddComponent<ClaimDailyRewardScript>().calendar = calendar;

        var layer = UiStyle.Card(canvas, "DailyRewardPanel", "DAILY REWARD", out var card);
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1300f, 560f);
        card.Transform.Find("Title")!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 210f);
        for (int i = 0; i < DailyCoins.Length; i++)
        {
            // Declared inside the loop so that each cell's closures keep their own day. Capturing
            // i instead would leave all of them reading its final value, 7.
            int day = i + 1;
            // Seven cells stand 180 apart around the middle: i = 0 gives x = -540, i = 3 gives 0
            // and i = 6 gives 540. At 164 wide they leave gaps of 16, and the row ends at 622,
            // inside the card's half width of 650.
            var cell = Widget(card, "Day" + day, new Vector2(-540f + i * 180f, 40f), new Vector2(164f, 200f)).GameObject;
            var back = cell.AddComponent<Image>();
            back.RaycastTarget = false;
            Label(cell, "Day", "DAY " + day, 26f, new Vector2(0f, 70f), new Vector2(160f, 40f), Line).Bold = true;
            var coin = Widget(cell, "Coin", new Vector2(0f, 5f), new Vector2(60f, 60f)).GameObject.AddComponent<Image>();
            coin.Sprite = Disc;
            coin.Color = Coin;
            coin.RaycastTarget = false;
            Label(cell, "Amount", DailyCoins[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, new Vector2(0f, -60f), new Vector2(160f, 44f), Title).Bold = true;
            // A lambda can't capture an out parameter, so the closures use this local copy of the
            // reference.
            var days = calendar;
            // Lights only the day that can be claimed now; once CanClaim is false every cell falls
            // back to the bar colour.
            cell.AddComponent<LiveColor>().Bind(back, () => days.CanClaim && days.AvailableDay == day ? ButtonColor * new Color(1f, 1f, 1f, 0.9f) : MenuLook.BarBack);
            // A day of the running row already paid says so over its coin, dimmed.
            coin.GameObject.AddComponent<LiveColor>().Bind(coin, () => day <= days.ClaimedDays ? Coin * new Color(0.45f, 0.45f, 0.45f, 1f) : Coin);
            // Uses the same test as the coin's dimming, so the two agree: with ClaimedDays at 3,
            // days 1 to 3 read CLAIMED and day 4 shows an empty text.
            var claimed = MenuLook.Live(cell, "Claimed", () => day <= days.ClaimedDays ? "CLAIMED" : "", 24f, new Vector2(0f, 5f), new Vector2(160f, 40f), ClaimedMark);
            claimed.Bold = true;
            claimed.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
        }
        var live = calendar;
        MenuLook.Live(card, "State", () => live.CanClaim ? "Day " + live.AvailableDay + "'s reward is ready" : "Claimed for today: come back tomorrow",
            28f, new Vector2(0f, -110f), new Vector2(900f, 44f), MenuLook.Dim);
        var claim = AddButton(card, "Claim", "CLAIM", new Vector2(-170f, -200f), new Vector2(300f, 80f), () => live.Claim(), Centre);
        card.AddComponent<ButtonInteractableMirror>().Bind(claim, () => live.CanClaim);
        // Has to come before the Close button and the keys, since both close through this panel's
        // ClosePanel and so play the closing animation instead of just hiding the layer.
        var panel = Animated(layer, card);
        AddButton(card, "Close", "CLOSE", new Vector2(170f, -200f), new Vector2(300f, 80f), panel.ClosePanel, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = panel.ClosePanel;
        keys.onConfirm = () => live.Claim();
        return layer;
    }

    /// <summary>How far below its place the daily card waits, to rise into view each time the panel opens.</summary>
    public const float CardDrop = 160f;

    /// <summary>
    /// The daily reward opens and closes through its animator: the card rises into place as the panel shows, and the
    /// panel goes away a moment after CLOSE, with a click, once the closing animation has run.
    /// </summary>
    private static RewardPanel Animated(GameObject layer, GameObject card)
    {
        var animator = layer.AddComponent<Animator>();
        var controller = new AnimatorController("RewardPanel");
        controller.BaseLayer.AddState("Idle");
        // The clip gets no curves here, only a length. It matches the time of the component that
        // raises the card, so the state lasts as long as the movement.
        var open = controller.BaseLayer.AddState(RewardPanel.OpenState, new AnimationClip(RewardPanel.OpenState, ResetRectTransformLocalPositionOnEnable.Seconds, false));
        var closeClip = new AnimationClip(RewardPanel.CloseState, 0.25f, false);
        // The event sits at 0.25 s, the clip's very end, and calls PanelClosed by name. If the
        // clip's length changes, this time must change with it; nameof keeps the name right
        // through a rename.
        closeClip.AddEvent(AnimationEvent.Call(0.25f, nameof(RewardPanel.PanelClosed)));
        var close = controller.BaseLayer.AddState(RewardPanel.CloseState, closeClip);
        // Exit time is a share of the clip, so 1 means its end; Open then drops to Idle with no
        // blend.
        open.AddTransition(controller.BaseLayer.FindState("Idle")!, 0f).AtExitTime(1f);
        animator.Controller = controller;
        // Unscaled time keeps the panel opening and closing even when the game's time scale is
        // zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        var click = new VoidEventSO();
        var sound = layer.AddComponent<AudioSource>();
        sound.Clip = EffectSounds.ButtonClick;
        // Without this the click would sound whenever the layer is enabled, not just when the
        // buttonClick event is raised.
        sound.PlayOnEnable = false;
        click.AddListener(sound.Play);
        var panel = layer.AddComponent<RewardPanel>();
        panel.m_Animator = animator;
        panel.buttonClick = click;

        var rect = card.GetComponent<RectTransform>()!;
        // Starts the card 160 below its place, keeping X. One component raises it on enable and
        // the other lowers it by the same CardDrop after closing, so the next opening can rise
        // again.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = -CardDrop };
        card.AddComponent<ResetRectTransformLocalPositionOnEnable>().m_RectTransform = rect;
        var lower = card.AddComponent<LowerCardOnPanelClosed>();
        lower.card = rect;
        lower.drop = CardDrop;
        return panel;
    }

    /// <summary>
    /// Builds the wheel, its result card and the handler that runs them. The handler holds
    /// references to nearly everything made here, so most steps end by filling one of its fields.
    /// </summary>
    private static GameObject WheelPanel(GameObject canvas, out DailyWheelButton button)
    {
        var layer = Layer(canvas, "LuckyWheelPanel", new Color(0.02f, 0.03f, 0.07f, 0.88f));
        var open = new IntParEventSO();
        var holder = new GameObject("LuckyWheel");
        // Kept inactive while its components are added and wired, so their enable-time code
        // doesn't run against empty fields; the last step switches it on.
        holder.SetActive(false);
        var handler = holder.AddComponent<RewardesSpinnerHandler>();
        handler.openSpinnerEvent = open;
        handler.rewardPanel = layer;
        // Entries are slot indices and must stay within WheelCoins: the first spin stops on slot 2
        // for 500 coins, the second on slot 0 for 100, the seventh on slot 7 for 5000.
        handler.rewardSequence = WheelOrder;
        handler.stepsDuration = 4f;
        var tick = holder.AddComponent<AudioSource>();
        tick.Clip = EffectSounds.ButtonClick;
        handler.aud = tick;

        Label(layer, "Title", "LUCKY WHEEL", 56f, new Vector2(0f, 450f), new Vector2(900f, 80f), Title).Bold = true;
        var wheel = Widget(layer, "Wheel", new Vector2(0f, -10f), new Vector2(620f, 620f)).GameObject;
        var rim = wheel.AddComponent<Image>();
        rim.Sprite = Disc;
        rim.Color = new Color(0.95f, 0.95f, 0.98f);
        rim.RaycastTarget = false;
        handler.focusObject = wheel.Transform;
        var slots = new SpinnerItemUI[WheelCoins.Length];
        for (int i = 0; i < WheelCoins.Length; i++)
        {
            // Slot i sits i steps clockwise from the pointer; turning the wheel by i steps brings it under the pointer.
            var slot = Widget(wheel, "Slot" + i, Vector2.Zero, new Vector2(590f, 590f)).GameObject;
            // A wedge fills clockwise from its starting edge, so half a slot is added back to
            // centre it on its slot's direction. At 45 degrees a slot, slot 0 turns +22.5 and slot
            // 2 turns -67.5.
            slot.Transform.LocalRotation = Maths.Euler(0f, 0f, -i * RewardesSpinnerHandler.SlotDegrees + RewardesSpinnerHandler.SlotDegrees / 2f);
            var wedge = slot.AddComponent<Image>();
            wedge.Sprite = Disc;
            wedge.Type = ImageType.Filled;
            wedge.FillMethod = FillMethod.Radial360;
            wedge.FillOrigin = 2;
            wedge.FillClockwise = true;
            // Eight prizes give 0.125 of the circle, or 45 degrees. SlotDegrees is a separate
            // constant, so changing the number of prizes means changing both, or the wedges
            // overlap or leave gaps.
            wedge.FillAmount = 1f / WheelCoins.Length;
            wedge.RaycastTarget = false;
            var item = slot.AddComponent<SpinnerItemUI>();
            item.baseSprite = wedge;
            var color = i % 2 == 0 ? SlotA : SlotB;
            item.spriteData = new SpinnerUISpriteData { normalSprite = Disc, highlightedSprite = Disc, normalColor = color, highlightedColor = new Color(0.35f, 0.95f, 0.4f) };
            item.spinnerReward = new CoinsReward { coinMultiplier = WheelCoins[i], displayString = WheelCoins[i].ToString(System.Globalization.CultureInfo.InvariantCulture), spinnerItem = Disc };
            // Runs before textField is assigned, so InitForSpin has to accept an item without its
            // text.
            item.InitForSpin();
            slots[i] = item;
        }
        // The prize texts go on after every wedge, so no wedge covers its neighbour's text.
        for (int i = 0; i < slots.Length; i++)
        {
            var labelHolder = Widget(wheel, "Prize" + i, Vector2.Zero, new Vector2(10f, 10f)).GameObject;
            // No half slot here: the text is centred on its own line, 210 out from the hub, where
            // a wedge starts at its edge.
            labelHolder.Transform.LocalRotation = Maths.Euler(0f, 0f, -i * RewardesSpinnerHandler.SlotDegrees);
            var text = Label(labelHolder, "Text", "", 34f, new Vector2(0f, 210f), new Vector2(160f, 50f), ButtonText);
            text.Bold = true;
            slots[i].textField = text;
            // The label was created empty, so the item is initialised again now that it has a text
            // to fill.
            slots[i].InitForSpin();
        }
        handler.spinnerItemUI = slots;
        var hub = Widget(wheel, "Hub", Vector2.Zero, new Vector2(120f, 120f)).GameObject.AddComponent<Image>();
        hub.Sprite = Disc;
        hub.Color = CardColor;
        // The hub spins the wheel too; being round, only a click on the disc itself counts.
        hub.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // The spin button is assigned further down, so it is looked up at click time. A
            // missing or disabled button makes the click do nothing.
            if (handler.spinButton is { Interactable: true } spin) spin.OnClick.Invoke();
        });
        hub.GameObject.AddComponent<SetMinAplhaForUnevenShapeClick>();
        Label(hub.GameObject, "Caption", "SPIN", 26f, Vector2.Zero, new Vector2(110f, 40f), Title).Bold = true;
        var pointer = Widget(layer, "Pointer", new Vector2(0f, 310f), new Vector2(50f, 50f)).GameObject;
        // Turning the square by 45 degrees makes a diamond whose lower tip reaches about y = 275,
        // just inside the wedges' top edge at 285. It is a child of the layer, not of the wheel,
        // so it stays still during a spin.
        pointer.Transform.LocalRotation = Maths.Euler(0f, 0f, 45f);
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.Color = new Color(0.9f, 0.15f, 0.15f);
        pointerImage.RaycastTarget = false;

        // The empty actions are placeholders for listeners put on OnClick elsewhere. The hub and
        // the confirm key invoke this same OnClick, so all three ways to spin run the same
        // listeners.
        handler.spinButton = AddButton(layer, "Spin", "SPIN", new Vector2(-170f, -410f), new Vector2(300f, 90f), () => { }, Centre);
        handler.closeButton = AddButton(layer, "Close", "CLOSE", new Vector2(170f, -410f), new Vector2(300f, 90f), () => { }, Centre);

        var result = UiStyle.Card(canvas, "WheelResult", "YOU WON", out var resultCard);
        var picture = Widget(resultCard, "Prize", new Vector2(0f, 50f), new Vector2(120f, 120f)).GameObject.AddComponent<Image>();
        picture.Color = Coin;
        picture.RaycastTarget = false;
        // Read live, because the prize isn't known when the card is built; until there is one the
        // text is just " COINS".
        MenuLook.Live(resultCard, "Amount", () => (handler.WonReward?.GetTextString() ?? "") + " COINS", 44f, new Vector2(0f, -50f), new Vector2(560f, 70f), Coin);
        handler.accept = AddButton(resultCard, "Collect", "COLLECT", new Vector2(0f, -150f), () => { });
        handler.onScreenShowReward = result;
        handler.image = picture;
        var resultKeys = result.AddComponent<MenuKeys>();
        // Back and confirm both press Collect, so neither key can leave the card without accepting
        // the prize.
        resultKeys.onBack = resultKeys.onConfirm = () => handler.accept.OnClick.Invoke();

        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = handler.CloseReward;
        keys.onConfirm = () =>
        {
            // Invoking OnClick from code bypasses the button's own check, so Interactable is
            // tested here to keep the key from spinning when the button can't.
            if (handler.spinButton.Interactable) handler.spinButton.OnClick.Invoke();
        };
        layer.SetActive(false);
        button = holder.AddComponent<DailyWheelButton>();
        button.openRewardSpinner = open;
        button.wheel = handler;
        holder.SetActive(true);
        return layer;
    }
}
