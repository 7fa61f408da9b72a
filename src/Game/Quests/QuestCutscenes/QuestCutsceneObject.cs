using Engine;
using Engine.Storage;
using Timeline;

/// <summary>One cutscene of a message-driven quest: its scene object, its timeline, its fades, and the flag that it was seen.</summary>
[Serializable]
public class QuestCutsceneObject
{
    public enum CutsceneTransition
    {
        NONE = 0,
        FADEINOUT = 1,
    }

    /// <summary>Key of the seen-flag: authored as a prefix, completed once when the quest announces itself.</summary>
    public string prefName = "";
    public CutsceneTransition startingTransition;
    public CutsceneTransition endingTransition;
    /// <summary>The route line works its path out again when this cutscene ends.</summary>
    public bool enablepathCalculationOnDisable;
    /// <summary>Skipping this cutscene opens the quest's first dialogue.</summary>
    public bool enableDialogueWhenDisabled;
    public GameObject? cutscene;
    public TimelinePlayer? timeLine;

    private bool initialised;

    /// <summary>Completes the seen-flag's key; only the first call counts, so a quest announced again keeps its key.</summary>
    public void Init(string prefName)
    {
        if (initialised) return;
        initialised = true;
        this.prefName = this.prefName + prefName + "Played";
    }

    public bool isPlayed() => KeyValueStore.GetInt(prefName, 0) == 1;

    public void SetIsPlayed()
    {
        KeyValueStore.SetInt(prefName, 1);
        KeyValueStore.Save();
    }

    public float Duration => timeLine != null ? timeLine.Duration : 0f;
}
