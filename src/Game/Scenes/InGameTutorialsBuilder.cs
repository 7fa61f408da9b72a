using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The open world's first-visit tutorials: the quest list's (started by the first story quest, moved on by the list
/// itself), the full-screen map's (started by the task quests before the quest that needs the map) and the shop's
/// (started by the agent's invitation to the shop: it leads through buying and holding a rifle). The first two are a
/// strip of text low on the screen, the shop's a strip under the shop's header; each keeps its own stored key.
/// </summary>
public static class InGameTutorialsBuilder
{
    public const string QuestMenuKey = "QuestMenuTut_Shown";
    public const string ShopKey = "ShopTut_Shown";
    public const string PointerName = "Tutorial Pointer";
    public const string ShopLineName = "ShopTutorial";
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public sealed record Parts(InGameTutorialManager QuestMenu, MapTutorialHandler Map, InGameTutorialManagerShop Shop);

    /// <param name="shopGuide">The agent's card inviting the player into the shop: the shop tutorial's first step.</param>
    public static Parts Build(FullScreenMap fullMap, GameObject shopGuide)
    {
        var canvas = MenuLook.Canvas("InGameTutorialCanvas", 45);
        return new Parts(QuestMenu(canvas), Map(fullMap), Shop(shopGuide));
    }

    /// <summary>
    /// The shop's tutorial: the agent's card opens the shop, then a pulsing pointer over one control at a time (the
    /// rifle tab, the assault rifle, BUY, BACK) moves the shop on by itself, click or Enter, until the player is back
    /// in the city with the rifle in hand.
    /// </summary>
    private static InGameTutorialManagerShop Shop(GameObject shopGuide)
    {
        var shop = ShopBuilder.Ensure();
        var ui = shop.shopUI;
        var go = new GameObject("InGameTutorialManagerShop");
        go.SetActive(false);
        var tutorial = go.AddComponent<InGameTutorialManagerShop>();
        tutorial.tutorialPref = ShopKey;
        // The line sits with the spotlight over the shop, under the shop's header, so it shows only inside the shop
        // (outside, the agent's card says what to do) and stays bright over the shade.
        var spotlight = Spotlight();
        var (panel, heading, line) = Strip(spotlight.maskingUIParent!, ShopLineName, new Vector2(0f, -135f), Top);
        tutorial.panel = panel;
        tutorial.missionStatement = heading;
        tutorial.txt = line;
        shopGuide.AddComponent<EquipWeaponTask>();
        shopGuide.AddComponent<ShopTutorialOpenStep>();
        var rifleTab = ui.mainToggleItemsList[(int)ShopItemMainCategory.RIFLE];
        tutorial.tutorialObjectsList =
        [
            Step("THE SHOP", "OPEN THE SHOP: OPEN SHOP, Enter or O", shopGuide),
            Step("RIFLES", "OPEN THE RIFLES: click the RIFLE tab, or Enter",
                Pointer(rifleTab.GetComponent<RectTransform>()!, ShopEventBtnType.MAIN)),
            Step("ASSAULT RIFLE", "PICK THE ASSAULT RIFLE: click it, or Enter",
                Pointer(rifleTab.subCategoryTogglesList[0].GetComponent<RectTransform>()!, ShopEventBtnType.SUBCATEGORY)),
            Step("BUY", "BUY IT WITH THE AGENT'S COINS: BUY, or Enter", BuyPointer(ui.buyButton!)),
            Step("ALL SET", "THE RIFLE IS IN YOUR HANDS. BACK TO THE CITY: BACK, or Enter",
                Pointer(ui.backButton!.GetComponent<RectTransform>()!, ShopEventBtnType.BACK)),
        ];
        // The tutorial's BUY step locks the shop's BACK button; the end of the tutorial opens it again.
        var back = go.AddComponent<EnableBackToGpShopButton>();
        tutorial.eventOnTutorialComplete.AddPersistent(back.EnableButton, back);
        go.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// BUY's pointer brings BUY itself up: with the rifle already owned the shop hides BUY, which would leave the step
    /// with nothing to click. So the pointer stands over BUY rather than inside it, on a holder of BUY's own shape.
    /// </summary>
    private static GameObject BuyPointer(Button buy)
    {
        var place = buy.GetComponent<RectTransform>()!;
        var parent = buy.Transform.Parent!;
        var holder = parent.Find(BuyPointerHolderName)?.GetComponent<RectTransform>();
        if (holder is null)
        {
            holder = Widget(parent.GameObject, BuyPointerHolderName, place.AnchoredPosition, place.SizeDelta);
            (holder.AnchorMin, holder.AnchorMax, holder.Pivot) = (place.AnchorMin, place.AnchorMax, place.Pivot);
        }
        var pointer = Pointer(holder, ShopEventBtnType.BUY);
        if (pointer.GetComponent<EnableTessaroBuButton>() is null) pointer.AddComponent<EnableTessaroBuButton>();
        return pointer;
    }

    private const string BuyPointerHolderName = "BuyTutorialPointer";

    /// <summary>
    /// A pulsing frame over a shop control that moves the shop one scripted step on when clicked (or on Enter). It
    /// opts out of the shop screen's group, which takes clicks away from the shop's own controls during the tutorial.
    /// The shop lasts the whole run, so a pointer made by an earlier scene is used again.
    /// </summary>
    private static GameObject Pointer(RectTransform target, ShopEventBtnType step)
    {
        if (target.Transform.Find(PointerName) is { } made) return made.GameObject;
        var rect = Widget(target.GameObject, PointerName, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        rect.SizeDelta = new Vector2(16f, 16f);
        rect.GameObject.AddComponent<Engine.UI.CanvasGroup>().IgnoreParentGroups = true;
        rect.GameObject.AddComponent<Image>().Color = Title with { A = 0.35f };
        rect.GameObject.AddComponent<Button>();
        var button = rect.GameObject.AddComponent<EventBasedShopButton>();
        button.btnType = step;
        rect.GameObject.AddComponent<MenuKeys>().onConfirm = button.Click;
        rect.GameObject.AddComponent<Pulsator>();
        // The spotlight comes onto the pointer a moment after it shows and goes with it.
        rect.GameObject.AddComponent<TutorialMaskUIObject>().disableMaskOnDisable = true;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// The spotlight over the shop while the tutorial points at a control: a shade all round the hole fitted to the
    /// pointer, which itself lies on the shop's canvas beneath, so the click through the hole reaches it.
    /// </summary>
    private static TutorialMaskScript Spotlight()
    {
        var canvas = MenuLook.Canvas("ShopTutorialSpotlight", ShopBuilder.ShopOrder + 10);
        var root = Widget(canvas, "Spotlight", Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var hole = Widget(root.GameObject, "Hole", Vector2.Zero, new Vector2(100f, 100f));
        var shade = Widget(root.GameObject, "Shade", Vector2.Zero, Vector2.Zero);
        shade.Stretch();
        const float reach = 4000f;
        foreach (var (min, max, pivot, size) in new[]
        {
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(reach, reach * 2f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(reach, reach * 2f)),
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, reach)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, reach)),
        })
        {
            var piece = Widget(shade.GameObject, "Shade Piece", Vector2.Zero, size);
            piece.AnchorMin = min;
            piece.AnchorMax = max;
            piece.Pivot = pivot;
            piece.GameObject.AddComponent<Image>().Color = Backdrop;
        }
        root.GameObject.SetActive(false);
        var mask = canvas.AddComponent<TutorialMaskScript>();
        mask.maskingUIParent = root.GameObject;
        mask.unmaskedCircle = hole;
        mask.maskedBG = shade;
        mask.showMessageText = false;
        return mask;
    }

    private static InGameTutorialManager QuestMenu(GameObject canvas)
    {
        var go = new GameObject("InGameTutorialManager");
        // Asleep while its key is set, as the key is read when it wakes.
        go.SetActive(false);
        var tutorial = go.AddComponent<InGameTutorialManager>();
        tutorial.tutorialPref = QuestMenuKey;
        var (panel, heading, line) = Strip(canvas, "QuestMenuTutorial");
        tutorial.panel = panel;
        tutorial.missionStatement = heading;
        tutorial.txt = line;
        tutorial.tutorialObjectsList =
        [
            Step("QUEST LIST", $"OPEN THE QUEST LIST: {StoryScreensBuilder.OpenListCaption} button, or L"),
            Step("CHAPTERS", "CLICK A CHAPTER TO SEE ITS QUESTS"),
            Step("QUESTS", "CLICK THE ACTIVE QUEST TO SEE ITS TASKS"),
            Step("ALL SET", "CLOSE THE LIST: CLOSE, L or Escape"),
        ];
        go.SetActive(true);
        return tutorial;
    }

    private static InGameTutorialObject Step(string heading, string text, params GameObject[] objects)
        => new() { headingText = heading, tutorialText = text, objectsToEnable = [.. objects] };

    private static MapTutorialHandler Map(FullScreenMap fullMap)
    {
        var go = new GameObject("MapTutorialHandler");
        go.SetActive(false);
        var map = go.AddComponent<MapTutorialHandler>();
        // Under the map's own canvas, the one the open map leaves on screen.
        var (panel, heading, line) = Strip(fullMap.GameObject, "MapTutorial");
        map.desritonObject = panel;
        map.headingText = heading;
        map.descriptionText = line;
        map.allTutorialTask =
        [
            new() { heading = "THE MAP", description = $"OPEN THE MAP: {DesktopBindingsHint("Map")}, or click the mini-map" },
            new() { heading = "QUEST GIVERS", description = "CLICK A YELLOW MARK, THEN START ITS ROUTE" },
            new() { heading = "BACK TO THE CITY", description = "CLOSE THE MAP: M or Escape" },
        ];
        var tasks = go.AddComponent<MapTutorialTasks>();
        tasks.handler = map;
        tasks.done = [() => fullMap.isOpen, () => tasks.routeStarted, () => !fullMap.isOpen];
        go.SetActive(true);
        return map;
    }

    private static string DesktopBindingsHint(string name) => VirtualControls.DesktopBindings.Hint(name).Split(" (")[0];

    /// <summary>
    /// A strip low on the screen, between the quest list's card and the power buttons and clear of the mini-map: the
    /// heading on the left, the line beside it.
    /// </summary>
    private static (GameObject Panel, Text Heading, Text Line) Strip(GameObject canvas, string name)
        => Strip(canvas, name, new Vector2(0f, 185f), Bottom);   // over the power buttons' rows

    private static (GameObject Panel, Text Heading, Text Line) Strip(GameObject canvas, string name, Vector2 at, Vector2 anchor)
    {
        var panel = Widget(canvas, name, at, new Vector2(760f, 40f), anchor).GameObject;
        panel.AddComponent<Image>().Color = CardColor;
        var heading = Label(panel, "Heading", "", 22f, new Vector2(-275f, 0f), new Vector2(200f, 40f), Title);
        var line = Label(panel, "Line", "", 20f, new Vector2(100f, 0f), new Vector2(550f, 40f), Line);
        panel.SetActive(false);
        return (panel, heading, line);
    }
}
