using Engine;
using Engine.UI;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>The full-screen map's widgets: the quest-details panel, its buttons, the side tabs and the channels.</summary>
public class FullScreenScreenRef : BaseUIRef
{
    public Text? questName;
    public Text? rewardText;
    public Text? description;
    public Button? startButton;
    public Button? abort;
    public QuestMager? questManager;
    public Button? questSideButton;
    public Button? arrowButton;
    public Button? homeSideButton;
    public Button? flagSideButton;
    public Button? starSideButton;
    public Button? backButton;
    public Button? mainMenu;
    public GameObject? confirmationPanel;
    /// <summary>Confirms the abort asked for on the confirmation panel.</summary>
    public Button? openAbbortPanel;
    public Text? coinsText;
    /// <summary>The quest-details panel.</summary>
    public GameObject? dialogue;
    public ShowViewEvent? showViewEvent;
    public MiniMap? minimap;
    /// <summary>Raised by a tapped quest mark with the quest record it offers.</summary>
    public ObjectParaEventSO? showQuestData;
    public GameObject? tabs;
    /// <summary>The map itself: its panel, the stopped game while it is open, the drag and zoom.</summary>
    public FullScreenMap? map;
}
