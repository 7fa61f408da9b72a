using Engine;
using Tovra;
using Tovra.EventSystem;

/// <summary>The base of the two managers of the task-based quests: the open world's and the career's.</summary>
public abstract class QuestManagerBase : Behaviour
{
    public const string QuestResourcePrefix = "Quest/";

    /// <summary>The running quest reports that its last task ended.</summary>
    public virtual void QuestComplete() { }

    /// <summary>Starts a copy of the given quest template.</summary>
    public virtual void StartQuest(QuestItself quest) { }

    /// <summary>The quest template at "Quest/" + the path, or null (with a log line).</summary>
    protected static QuestItself? LoadQuest(string path)
    {
        var template = Resources.Load<GameObject>(QuestResourcePrefix + path)?.GetComponent<QuestItself>();
        if (template == null) Log.Warning("No quest at " + QuestResourcePrefix + path);
        return template;
    }

    /// <summary>Plays a quest cutscene with the HUD away, then <paramref name="onDone"/>; without cutscenes, at once.</summary>
    protected static void PlayCutscene(ShowViewEvent? hide, string name, Action onDone)
    {
        hide?.RaiseEvent(View.Gameplay, null);
        if (CutsceneManager.Instance is { } cutscenes && cutscenes.Exists()) cutscenes.PlayCutScene(name, onDone);
        else onDone();
    }

    protected static bool OnFoot() => PlayerManager.instance is not { } manager || manager.playerState == PlayerManager.Player.robot;

    protected static void Analytics(string name) => Singleton<FbAnalytics>.Instance?.LogEvent(name);
}
