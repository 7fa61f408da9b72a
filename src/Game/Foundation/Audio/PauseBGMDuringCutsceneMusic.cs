using Engine;
using Engine.Audio;

/// <summary>
/// Holds the mission music while a quest's second narration line plays over its cutscene, for as long as that
/// line lasts.
/// </summary>
public class PauseBGMDuringCutsceneMusic : Behaviour
{
    /// <summary>The narration line whose cutscene has music of its own.</summary>
    private const int CutsceneNarrationIndex = 1;

    protected override void OnEnable() => QuestNarrator.narrationPlayedEvent += OnNarrationPlayed;

    protected override void OnDisable() => QuestNarrator.narrationPlayedEvent -= OnNarrationPlayed;

    public void UnpauseBGM() => SoundManager.Instance?.bgMission?.UnPause();

    private void OnNarrationPlayed(AudioClip clipToPlay, int narratorIndex)
    {
        if (narratorIndex != CutsceneNarrationIndex) return;
        SoundManager.Instance?.bgMission?.Pause();
        Invoke(nameof(UnpauseBGM), clipToPlay.Length);
    }
}
