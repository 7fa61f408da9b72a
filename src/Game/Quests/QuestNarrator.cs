using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Hosting;

/// <summary>
/// A quest's narrator: the first line when the quest announces itself, the next each time a quest dialogue opens, until
/// the location is reached. It has no voice of its own: it announces each line and the sound manager speaks it; the
/// dialogue's continue button waits while a line plays.
/// </summary>
public class QuestNarrator : Behaviour
{
    public delegate void PlayQuestNarration(AudioClip clipToPlay);
    public delegate void NarrationPlayed(AudioClip clipToPlay, int narratorIndex);

    public const float LeadInSeconds = 1f;

    /// <summary>"Speak this line."</summary>
    public static event PlayQuestNarration? playQuestNarrationEvent;

    /// <summary>A line started; the index is its place in the quest's narration.</summary>
    public static event NarrationPlayed? narrationPlayedEvent;

    public int currentNarrationIndex;
    public int totalClipsLength;
    public List<AudioClip?> narrationAudioClips = new();
    public bool isCareerMode;
    public bool canPlayNarration;

    private Routine? playback;

    static QuestNarrator()
    {
        EngineRuntime.Resetting += () =>
        {
            playQuestNarrationEvent = null;
            narrationPlayedEvent = null;
        };
    }

    protected override void OnEnable()
    {
        isCareerMode = HelperFunctionsQV.isCareerMode();
        if (isCareerMode)
        {
            QuestManagerScriptCareerMode.OnDialogueEnabledEvent += PlayNarration;
            QuestManagerScriptCareerMode.OnDialogueEnabledEvent += CacheDialogueEnabledStatus;
            return;
        }
        QuestScript.questEnabledEvent += PlayNarration;
        QuestManagerScript.OnDialogueEnabledEvent += PlayNarration;
    }

    protected override void OnDisable()
    {
        QuestScript.questEnabledEvent -= PlayNarration;
        QuestManagerScript.OnDialogueEnabledEvent -= PlayNarration;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent -= PlayNarration;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent -= CacheDialogueEnabledStatus;
    }

    protected override void OnStart() => totalClipsLength = narrationAudioClips.Count - 1;

    public void PlayNarration(QuestScript activeQuest) => PlayCurrentNarration();

    public void PlayNarration(QuestDialogueType type, bool enabled)
    {
        if (type == QuestDialogueType.PLAYER && enabled) PlayCurrentNarration();
    }

    /// <summary>A career dialogue speaks only where its manager asks for the narration (the agent's call does not).</summary>
    public void PlayNarration(QuestDialogueType type, bool enabled, bool playNarration)
    {
        if (playNarration && type == QuestDialogueType.PLAYER && enabled) PlayCurrentNarration();
    }

    public void CacheDialogueEnabledStatus(QuestDialogueType type, bool enabled, bool playNarration) => canPlayNarration = enabled;

    public void PlayCurrentNarration()
    {
        if (LocationReached()) return;
        totalClipsLength = narrationAudioClips.Count - 1;
        StopRoutine(playback);
        playback = StartRoutine(Playback());
        if (isCareerMode && canPlayNarration) canPlayNarration = false;
    }

    private bool LocationReached() => isCareerMode
        ? QuestManagerScriptCareerMode.instance is { locationReached: true }
        : QuestManagerScript.instance is { locationReached: true };

    private void EnableContinueButton(bool enable)
    {
        if (isCareerMode) QuestManagerScriptCareerMode.instance?.EnableDialogueContinueButton(enable);
        else QuestManagerScript.instance?.EnableDialogueContinueButton(enable);
    }

    private IEnumerator Playback()
    {
        if (currentNarrationIndex < 0 || currentNarrationIndex >= narrationAudioClips.Count) yield break;
        var clip = narrationAudioClips[currentNarrationIndex];
        if (clip == null) yield break;
        EnableContinueButton(false);
        yield return Wait.Seconds(LeadInSeconds);
        AnnounceNarration(clip, currentNarrationIndex);
        if (currentNarrationIndex < totalClipsLength) currentNarrationIndex++;
        yield return Wait.Seconds(clip.Length);
        EnableContinueButton(true);
    }

    /// <summary>Asks for a line to be spoken, then tells who cares which line of the narration it was.</summary>
    internal static void AnnounceNarration(AudioClip clipToPlay, int narratorIndex)
    {
        playQuestNarrationEvent?.Invoke(clipToPlay);
        narrationPlayedEvent?.Invoke(clipToPlay, narratorIndex);
    }
}
