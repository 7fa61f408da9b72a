using Engine;
using Engine.Audio;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The full-screen map's first-time tutorial: one task at a time in a text panel with its pointer shown and its line
/// spoken; the end is remembered under "map_tutorial" so the map never teaches it again.
/// </summary>
public sealed class MapTutorialHandler : Behaviour
{
    public const string TutorialKey = "map_tutorial";

    public sealed class TutorialTaskClass
    {
        public GameObject? allObjects;
        public string description = "";
        public string heading = "";
        public AudioClip? audioClip;
    }

    private static MapTutorialHandler? instance;

    public static MapTutorialHandler? Instance => instance;

    public List<TutorialTaskClass> allTutorialTask = new();
    public int curentIndex;
    public Text? headingText;
    public Text? descriptionText;
    public GameObject? desritonObject;
    public Transform? playerPosition;
    /// <summary>The player form to place at the start point; the scene sets it.</summary>
    public Transform? player;
    public Action? showGameplayView;
    public Action? hideGameplayView;

    protected override void OnCreate()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // While it is in play the task-based quests know the map has a tutorial, and how to start it.
    protected override void OnEnable()
    {
        QuestMager.mapTutorialPresent = Present;
        QuestMager.loadMapTutorial = LoadTutorial;
    }

    protected override void OnDisable()
    {
        if (QuestMager.loadMapTutorial == LoadTutorial) QuestMager.loadMapTutorial = null;
        if (QuestMager.mapTutorialPresent == Present) QuestMager.mapTutorialPresent = null;
    }

    private static bool Present() => true;

    /// <summary>Whether a task is on screen now.</summary>
    public bool IsRunning => !isTutorialCompleted() && curentIndex < allTutorialTask.Count && desritonObject is { ActiveInHierarchy: true };

    public void LoadTutorial()
    {
        hideGameplayView?.Invoke();
        OncutsceneComplete();
        FbAnalytics.Instance?.LogEvent("MAP_TUT_CUTSCENE_STARTED");
    }

    public void OncutsceneComplete()
    {
        if (player is not null && playerPosition is not null)
        {
            player.Position = playerPosition.Position;
            player.Rotation = playerPosition.Rotation;
        }
        showGameplayView?.Invoke();
        // The quests' input blocker would leave the map's marks and buttons out of reach during the tasks.
        IgnoreAllInputs.Instance?.IgnoreAll(false);
        StartTutorial();
        FbAnalytics.Instance?.LogEvent("MAP_TUT_CUTSCENE_COMPLETE");
    }

    public void StartTutorial()
    {
        if (curentIndex < 0 || curentIndex >= allTutorialTask.Count) return;
        var task = allTutorialTask[curentIndex];
        task.allObjects?.SetActive(true);
        desritonObject?.SetActive(true);
        if (headingText is not null) headingText.Content = task.heading;
        if (descriptionText is not null) descriptionText.Content = task.description;
        SoundManager.Instance?.PlayNarrator(task.audioClip);
        FbAnalytics.Instance?.LogEvent("map_tutorial_" + curentIndex + "_started");
    }

    public void IndexUpdate()
    {
        curentIndex++;
        if (curentIndex < allTutorialTask.Count) StartTutorial();
        else TutorialCompleted();
        FbAnalytics.Instance?.LogEvent("map_tutorial_" + (curentIndex - 1) + "_completed");
    }

    public void TutorialCompleted()
    {
        desritonObject?.SetActive(false);
        QuestMager.tutorialStarted = false;
        KeyValueStore.SetInt(TutorialKey, 1);
    }

    public static bool isTutorialCompleted() => KeyValueStore.GetInt(TutorialKey, 0) == 1;
}
