/*
 * Builds the story quests' interface in code and hands it over by filling fields on existing
 * scripts. Build makes the story HUD canvas, calls Call, Dialogue and ContentPanel to fill the
 * manager's questUI record, then adds the countdown, the chapter banner and a cutscene skip on a
 * second canvas. BuildQuestList is a separate entry point that fills a QuestChapterUI with a list
 * panel and two row templates made by the Template helpers. Several buttons get an empty click
 * action here, so their behaviour comes from listeners added through the fields they are stored
 * in. Key handlers invoke the button's own OnClick, so key and click share one path.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The story chain's screens in the city: its incoming call, the giver's and the quest's dialogue box, the running
/// quest's panel (its name and task) under the coins, its "Next Quest In" box with the call-now button, the chapter
/// countdown and the skip of a quest cutscene seen before. Enter answers, continues and skips; N calls now.
/// </summary>
public static class StoryScreensBuilder
{
    /// <summary>
    /// The key names in these captions are plain text. Enter is bound separately through MenuKeys,
    /// so changing a caption does not move the key, and rebinding the key does not change the
    /// caption.
    /// </summary>
    public const string AnswerCaption = "ANSWER (Enter)";
    public const string ContinueCaption = "CONTINUE (Enter)";
    public const string SkipCaption = "SKIP (Enter)";
    /// <summary>
    /// Shared by the chapter banner, the quest panel and the cancelled mission's card, so a change
    /// here recolours the three together.
    /// </summary>
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 0.8f);

    public const string OpenListCaption = "QUESTS (L)";
    public const string CloseListCaption = "CLOSE (L)";
    public static readonly Color RowColor = new(0.14f, 0.17f, 0.24f, 0.95f);
    public static readonly Color TaskLineColor = new(0.1f, 0.12f, 0.17f, 0.95f);

    /// <summary>
    /// Handles for the caller. QuestName, ChapterStart and ChapterStartText are not stored in the
    /// manager's interface record, so this is the way to reach them; Group is the same object that
    /// the record holds in questRelatedCanvasGroups.
    /// </summary>
    public sealed record Parts(GameObject Canvas, CanvasGroup Group, GameObject SkipButton, GameObject ChapterStart, Text ChapterStartText,
        Text QuestName, GameObject ContentPanel, CallCancelScript CallCancel);

    /// <summary>The quest list: its panel, the list its rows are made in, the two row templates and its buttons.</summary>
    public sealed record QuestList(GameObject Panel, Transform Rows, GameObject ChapterRow, GameObject QuestRow, Button Open, Button Close);

    /// <summary>Builds the screens into the manager's quest interface record.</summary>
    public static Parts Build(QuestManagerScript manager)
    {
        // The record must already exist on the manager: its fields are written one after another
        // below and in the helpers, and a null record would throw at the first of them.
        var ui = manager.questUI;
        var canvasGo = new GameObject("Story HUD");
        canvasGo.AddComponent<Canvas>().SortingOrder = 9;
        var group = canvasGo.AddComponent<CanvasGroup>();
        canvasGo.AddComponent<UiRaycaster>();
        // One group spans the whole story HUD, so fading or blocking it affects the call, the
        // dialogue, the quest panel, the countdown and the chapter banner at once. The cutscene
        // skip is outside it.
        ui.questRelatedCanvasGroups = [group];

        var cancel = Call(canvasGo, ui, manager);
        Dialogue(canvasGo, ui);
        var (panel, questName) = ContentPanel(canvasGo, ui);
        // The journal is optional. Without one the panel gets no canvas group and no animator, so
        // it simply stays as it is when the task changes.
        if (manager.playerQuestJournal != null) manager.playerQuestJournal.hud = AnimateOnNextTask(panel);

        // The story's countdown takes the task quests' place and look: only the one whose call comes next shows.
        var (next, timer, callNow) = QuestScreensBuilder.Countdown(canvasGo, "Story Next Quest");
        // The button calls the manager directly, while the countdown's parent and text go into the
        // record for the manager's side to show and update.
        callNow.OnClick.AddListener(manager.SkipToCallUI);
        ui.nextQuestParent = next;
        ui.nextQuestText = timer;

        // The banner is built hidden and is not entered in the record; whoever receives Parts has
        // to activate it and set its text.
        var chapterStart = Widget(canvasGo, "Chapter Start", new Vector2(0f, -314f), new Vector2(480f, 56f), Top);
        chapterStart.GameObject.AddComponent<Image>().Color = PanelColor;
        var chapterStartText = Label(chapterStart.GameObject, "Text", "", 28f, Vector2.Zero, new Vector2(460f, 52f), Title);
        chapterStart.GameObject.SetActive(false);

        // The skip sits on its own canvas: the story HUD is hidden while a quest cutscene plays.
        var skipCanvas = new GameObject("Quest Cutscene Skip");
        skipCanvas.AddComponent<Canvas>().SortingOrder = 30;
        skipCanvas.AddComponent<UiRaycaster>();
        // The offer script sits on the canvas rather than on the button. The button starts
        // inactive, and a script placed on it would be inactive too and could not bring it up.
        var offer = skipCanvas.AddComponent<QuestCutsceneSkipOffer>();
        offer.manager = manager;
        // Anchored to the bottom right corner (1, 0), so the offset of -40 and 40 moves it inwards
        // from both edges. The button reaches both the offer and the record, and both refer to the
        // same object.
        var skip = AddButton(skipCanvas, "Skip", SkipCaption, new Vector2(-40f, 40f), new Vector2(240f, 64f), offer.Skip, new Vector2(1f, 0f));
        skip.GameObject.SetActive(false);
        offer.skipButton = skip.GameObject;
        ui.skipCutsceneButton = skip;
        return new Parts(canvasGo, group, skip.GameObject, chapterStart.GameObject, chapterStartText, questName, panel, cancel);
    }

    /// <summary>
    /// Builds the incoming call card and the card for a call turned down. It needs the manager as
    /// well as the record, because CallCancelScript is added to the manager's own object and
    /// therefore does not depend on either card being active.
    /// </summary>
    private static CallCancelScript Call(GameObject canvas, QuestRelatedUI ui, QuestManagerScript manager)
    {
        var layer = Card(canvas, "Story Call", "INCOMING CALL", out var card);
        ui.callerNameText = Label(card, "Caller", "", 52f, new Vector2(0f, 50f), new Vector2(560f, 80f), Line);
        var phone = Widget(card, "Phone", new Vector2(0f, -50f), new Vector2(90f, 90f)).GameObject.AddComponent<Image>();
        phone.Sprite = Disc;
        phone.Color = new Color(0.2f, 0.8f, 0.3f);
        phone.RaycastTarget = false;
        // The empty action is a placeholder for the click; answering is wired by adding listeners
        // to this button through ui.pickCallButton.
        var pick = AddButton(card, "Answer", AnswerCaption, new Vector2(0f, -170f), new Vector2(360f, 72f), () => { }, Centre);
        ui.pickCallButton = pick;
        ui.callUIParent = layer;
        // The lambda invokes OnClick at the moment of the key press, so listeners added after this
        // line are run by Enter as well.
        layer.AddComponent<MenuKeys>().onConfirm = () => pick.OnClick.Invoke();

        // Turning the call down, where the remote settings allow it; the mission then waits in a card under the quest panel.
        var cancel = manager.GameObject.AddComponent<CallCancelScript>();
        cancel.callCancelButton = AddButton(card, "Later", "LATER", new Vector2(210f, -50f), new Vector2(150f, 56f), () => { }, Centre);
        // Uses the same left offset of 28 and width of 440 as the quest panel, so the two line up.
        // Move or resize them together.
        var waiting = Widget(canvas, "Cancelled Mission", new Vector2(28f, -315f), new Vector2(440f, 130f), TopLeft);
        waiting.GameObject.AddComponent<Image>().Color = PanelColor;
        cancel.missionNameText = Label(waiting.GameObject, "Name", "", 24f, new Vector2(0f, 38f), new Vector2(420f, 34f), Title);
        cancel.missionAvailableText = Label(waiting.GameObject, "Available", "", 20f, new Vector2(0f, 4f), new Vector2(420f, 30f), Line);
        cancel.startQuestManuallyButton = AddButton(waiting.GameObject, "Start", "START", new Vector2(0f, -38f), new Vector2(180f, 44f), () => { }, Centre);
        // Hidden until a mission has been turned down; the script gets the whole card in
        // cancelledMissionDetails, so one switch covers the name, the status line and the start
        // button.
        waiting.GameObject.SetActive(false);
        cancel.cancelledMissionDetails = waiting.GameObject;
        return cancel;
    }

    /// <summary>
    /// Builds the dialogue box hidden and stores its speaker, line, button and root in the record.
    /// The root is what has to be activated to start a conversation, since MenuKeys sits on it too.
    /// </summary>
    private static void Dialogue(GameObject canvas, QuestRelatedUI ui)
    {
        var box = Widget(canvas, "Story Dialogue", new Vector2(0f, 40f), new Vector2(1100f, 230f), new Vector2(0.5f, 0f));
        box.GameObject.AddComponent<Image>().Color = CardColor;
        ui.questGiverNameText = Label(box.GameObject, "Speaker", "", 30f, new Vector2(0f, 70f), new Vector2(1040f, 44f), Title);
        ui.dialogueText = Label(box.GameObject, "Line", "", 28f, new Vector2(0f, 5f), new Vector2(1040f, 80f), Line);
        var next = AddButton(box.GameObject, "Continue", ContinueCaption, new Vector2(0f, -70f), new Vector2(320f, 60f), () => { }, Centre);
        ui.dialogueContinueButton = next;
        ui.dialogueParent = box.GameObject;
        // Enter continues only while the button shows: a narration line still playing holds the dialogue.
        box.GameObject.AddComponent<MenuKeys>().onConfirm = () =>
        {
            if (next.GameObject.ActiveInHierarchy) next.OnClick.Invoke();
        };
        box.GameObject.SetActive(false);
    }

    /// <summary>
    /// Length of one half of the change: 0.25 s out and 0.25 s in, so a full task change takes at
    /// least 0.5 s.
    /// </summary>
    public const float TaskFadeSeconds = 0.25f;

    /// <summary>The quest panel fades out and back in whenever the running quest moves on to its next task.</summary>
    internal static AnimateQuestHUDOnNextTask AnimateOnNextTask(GameObject panel)
    {
        // The fade states work on a canvas group, so the panel needs one of its own; the HUD-wide
        // group would fade the other screens with it.
        panel.AddComponent<CanvasGroup>();
        var controller = new Engine.Animation.AnimatorController("Quest HUD")
            .AddTrigger(AnimateQuestHUDOnNextTask.HideTrigger).AddTrigger(AnimateQuestHUDOnNextTask.ShowTrigger);
        var layer = controller.BaseLayer;
        var shown = layer.AddState("Shown");
        var fadeOut = layer.AddState("Out", new Engine.Animation.AnimationClip("Quest HUD out", TaskFadeSeconds, false));
        fadeOut.AddBehaviour(new CanvasGroupFadeState { from = 1f, to = 0f });
        var fadeIn = layer.AddState("In", new Engine.Animation.AnimationClip("Quest HUD in", TaskFadeSeconds, false));
        fadeIn.AddBehaviour(new CanvasGroupFadeState { from = 0f, to = 1f });
        layer.DefaultState = shown;
        // Starting from any state lets a new task interrupt a fade-in that is still running,
        // instead of waiting for the panel to return to Shown.
        layer.AddAnyStateTransition(fadeOut, 0f).If(AnimateQuestHUDOnNextTask.HideTrigger);
        // Needs both the show trigger and the end of the fade-out. If the trigger comes after 0.1
        // s, the panel still finishes its 0.25 s; if it comes late, the panel stays faded out
        // until then.
        fadeOut.AddTransition(fadeIn, 0f).If(AnimateQuestHUDOnNextTask.ShowTrigger).AtExitTime(1f);
        fadeIn.AddTransition(shown, 0f).AtExitTime(1f);
        var animator = panel.AddComponent<Engine.Animation.Animator>();
        animator.Controller = controller;
        var hud = panel.AddComponent<AnimateQuestHUDOnNextTask>();
        hud.hudAnimator = animator;
        return hud;
    }

    /// <summary>Top left under the coins and power bars: the running quest's name over its current task.</summary>
    private static (GameObject, Text) ContentPanel(GameObject canvas, QuestRelatedUI ui)
    {
        var panel = Widget(canvas, "Quest Content", new Vector2(28f, -205f), new Vector2(440f, 96f), TopLeft);
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        var name = Label(panel.GameObject, "Quest Name", "", 24f, new Vector2(0f, 24f), new Vector2(420f, 36f), Title);
        // The heading field of the record holds the task line. The quest's name has no field
        // there, so its label is returned and travels on through Parts.
        ui.headingText = Label(panel.GameObject, "Task", "", 24f, new Vector2(0f, -18f), new Vector2(420f, 44f), Line);
        // The panel's details part stays folded in the city; the quest list shows the same task line.
        var details = Widget(panel.GameObject, "Details", Vector2.Zero, Vector2.Zero);
        // The folded details object is an empty widget of zero size, yet it is wired to both the
        // panel script and the record, so code that toggles it has a real object to work on.
        var content = panel.GameObject.AddComponent<QuestContentPanel>();
        content.details = details.GameObject;
        ui.questContentPanel = panel.GameObject;
        ui.questDetailsUI = details.GameObject;
        return (panel.GameObject, name);
    }

    /// <summary>
    /// The quest list over the city (play stops while it is open): a row per chapter that folds out its quests, each
    /// quest row with its reward and, for the active quest, a task line under it. Its button sits above the shop's.
    /// </summary>
    public static QuestList BuildQuestList(QuestChapterUI chaptersUI)
    {
        // The list has its own canvas, sorted above the story HUD (9) and below the cutscene skip
        // (30).
        var canvas = new GameObject("Quest List");
        canvas.AddComponent<Canvas>().SortingOrder = 25;
        canvas.AddComponent<UiRaycaster>();
        // Parented to the canvas rather than to the panel, so it remains available while the panel
        // is inactive.
        var open = HudButtonAt(canvas.Transform, OpenListCaption, new Vector2(1f, 0.5f), new Vector2(-40f, 215f), new Vector2(200f, 64f), 26f).GetComponent<Button>()!;

        var panel = Layer(canvas, "Quest List Panel", Backdrop);
        var card = Widget(panel, "Card", Vector2.Zero, new Vector2(900f, 620f));
        card.GameObject.AddComponent<Image>().Color = CardColor;
        Label(card.GameObject, "Title", "QUESTS", 40f, new Vector2(0f, 262f), new Vector2(860f, 60f), Title);
        var rows = Widget(card.GameObject, "Rows", new Vector2(0f, -20f), new Vector2(840f, 460f));
        rows.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 8f;
        var close = AddButton(card.GameObject, "Close", CloseListCaption, new Vector2(0f, -270f), new Vector2(260f, 60f), () => { }, Centre);
        // Going back invokes the close button, so whatever listeners close the list also run for
        // the key. The component lives on the panel and follows its active state.
        panel.AddComponent<MenuKeys>().onBack = () => close.OnClick.Invoke();
        panel.SetActive(false);

        var chapterRow = ChapterRowTemplate();
        var questRow = QuestRowTemplate();
        chaptersUI.chaptersContainer = rows.Transform;
        chaptersUI.chapterUIItemTemplate = chapterRow;
        chaptersUI.chapterQuestUIItemTemplate = questRow;
        chaptersUI.questManagerUI = panel;
        chaptersUI.openQuestManagerButtons = [open];
        chaptersUI.closeQuestManagerButtons = [close];
        // Completed, active and locked quests share one disc shape here, so the sprite alone does
        // not tell them apart.
        chaptersUI.questCompletedIconSprite = chaptersUI.activeQuestIconSprite = chaptersUI.lockedQuestIconSprite = Disc;
        chaptersUI.chapterLockedColor = new Color(0.35f, 0.35f, 0.38f, 1f);
        return new QuestList(panel, rows.Transform, chapterRow, questRow, open, close);
    }

    private static GameObject ChapterRowTemplate()
    {
        var row = GameObject.CreateTemplate("Chapter Row");
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(840f, 64f);
        var bar = row.AddComponent<Image>();
        bar.Color = Color.White;
        var item = row.AddComponent<ChapterUIItem>();
        item.chapterBarImage = bar;
        // The tint is 836 by 60 on a white bar of 840 by 64, which leaves a rim of 2 units of the
        // bar showing on each side.
        var tint = TemplateWidget(row, "Tint", Vector2.Zero, new Vector2(836f, 60f));
        tint.AddComponent<Image>().Color = RowColor;
        item.chapterNumberText = TemplateLabel(row, "Number", 22f, new Vector2(-310f, 0f), new Vector2(130f, 40f), Title);
        item.chapterNameText = TemplateLabel(row, "Name", 20f, new Vector2(20f, 0f), new Vector2(520f, 56f), Line);
        var toggleGo = TemplateWidget(row, "Fold", new Vector2(370f, 0f), new Vector2(70f, 48f));
        toggleGo.AddComponent<Image>().Color = ButtonColor;
        var toggle = toggleGo.AddComponent<Toggle>();
        // Sets the starting state without raising the change event, so no fold listener runs while
        // the template is being made.
        toggle.SetIsOnWithoutNotify(false);
        TemplateLabel(toggleGo, "Caption", 22f, Vector2.Zero, new Vector2(70f, 48f), ButtonText).Content = "+";
        item.chapterCollapseToggle = toggle;
        // Takes exactly the fold toggle's place and size, from 335 to 405 across. The two are
        // alternatives and would overlap if both showed.
        var lockGo = TemplateWidget(row, "Lock", new Vector2(370f, 0f), new Vector2(70f, 48f));
        TemplateLabel(lockGo, "Caption", 20f, Vector2.Zero, new Vector2(70f, 48f), Line).Content = "LOCKED";
        item.chapterLockImage = lockGo;
        var done = TemplateWidget(row, "Complete", new Vector2(290f, 0f), new Vector2(90f, 48f));
        TemplateLabel(done, "Caption", 20f, Vector2.Zero, new Vector2(90f, 48f), Coin).Content = "DONE";
        item.chapterCompleteIconImage = done;
        var icon = TemplateWidget(row, "Icon", new Vector2(-395f, 0f), new Vector2(36f, 36f)).AddComponent<Image>();
        icon.Color = Title;
        item.chapterIconImage = icon;
        return row;
    }

    private static GameObject QuestRowTemplate()
    {
        var row = GameObject.CreateTemplate("Quest Row");
        // At 780 wide the row is 60 narrower than a chapter row, which sets the quests off from
        // their chapter. Its half width is 390: the coins span 200 to 300 and the task toggle 305
        // to 385.
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(780f, 56f);
        var bar = row.AddComponent<Image>();
        bar.Color = RowColor;
        var item = row.AddComponent<ChapterQuestUIItem>();
        item.questSpriteBarImage = bar;
        var outline = TemplateWidget(row, "Outline", new Vector2(-388f, 0f), new Vector2(6f, 56f));
        outline.AddComponent<Image>().Color = ButtonColor;
        item.outlineImageObject = outline;
        var icon = TemplateWidget(row, "Icon", new Vector2(-350f, 0f), new Vector2(30f, 30f)).AddComponent<Image>();
        icon.Color = Coin;
        item.questSpriteIconImage = icon;
        item.questNumberText = TemplateLabel(row, "Name", 22f, new Vector2(-60f, 0f), new Vector2(520f, 40f), Line);
        item.coinsText = TemplateLabel(row, "Coins", 22f, new Vector2(250f, 0f), new Vector2(100f, 40f), Coin);
        var toggleGo = TemplateWidget(row, "Task", new Vector2(345f, 0f), new Vector2(80f, 44f));
        toggleGo.AddComponent<Image>().Color = ButtonColor;
        item.toggleQuestTaskbutton = toggleGo.AddComponent<Toggle>();
        item.toggleQuestTaskbutton.SetIsOnWithoutNotify(false);
        TemplateLabel(toggleGo, "Caption", 20f, Vector2.Zero, new Vector2(80f, 44f), ButtonText).Content = "TASK";
        // The toggle starts hidden, so a row copied from the template offers no task line until it
        // is switched on for that row.
        toggleGo.SetActive(false);
        var line = TemplateWidget(row, "Task Line", Vector2.Zero, new Vector2(740f, 44f));
        line.AddComponent<Image>().Color = TaskLineColor;
        item.taskText = TemplateLabel(line, "Text", 22f, Vector2.Zero, new Vector2(720f, 40f), Title);
        line.SetActive(false);
        // The script gets the line's root, so hiding it takes the background and the text away
        // together.
        item.taskToggleObject = line;
        return row;
    }

    /// <summary>
    /// Parents first with world position not kept, then sets the anchored position and size, so
    /// both values are read relative to the row.
    /// </summary>
    private static GameObject TemplateWidget(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text TemplateLabel(GameObject parent, string name, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = TemplateWidget(parent, name, position, box).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Captions lie over toggles; as raycast targets they would catch the clicks meant for the
        // toggle beneath.
        text.RaycastTarget = false;
        return text;
    }
}
