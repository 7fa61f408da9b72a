using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The open world's first-visit tutorials: the quest list's (started by the first story quest, moved on by the list
/// itself) and the full-screen map's (started by the task quests before the quest that needs the map). Each is a
/// strip of text low on the screen and keeps its own stored key.
/// </summary>
public static class InGameTutorialsBuilder
{
    public const string QuestMenuKey = "QuestMenuTut_Shown";
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public sealed record Parts(InGameTutorialManager QuestMenu, MapTutorialHandler Map);

    public static Parts Build(FullScreenMap fullMap)
    {
        var canvas = MenuLook.Canvas("InGameTutorialCanvas", 45);
        return new Parts(QuestMenu(canvas), Map(fullMap));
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

    private static InGameTutorialObject Step(string heading, string text) => new() { headingText = heading, tutorialText = text };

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
    {
        var panel = Widget(canvas, name, new Vector2(0f, 152f), new Vector2(760f, 40f), Bottom).GameObject;
        panel.AddComponent<Image>().Color = CardColor;
        var heading = Label(panel, "Heading", "", 22f, new Vector2(-275f, 0f), new Vector2(200f, 40f), Title);
        var line = Label(panel, "Line", "", 20f, new Vector2(100f, 0f), new Vector2(550f, 40f), Line);
        panel.SetActive(false);
        return (panel, heading, line);
    }
}
