using Engine;
using Engine.Audio;
using Engine.Hosting;

/// <summary>
/// A quest's narrator. It has no voice of its own: it announces each line it wants spoken, and the sound
/// manager speaks it.
/// </summary>
public class QuestNarrator : Behaviour
{
    public delegate void PlayQuestNarration(AudioClip clipToPlay);
    public delegate void NarrationPlayed(AudioClip clipToPlay, int narratorIndex);

    /// <summary>"Speak this line."</summary>
    public static event PlayQuestNarration? playQuestNarrationEvent;

    /// <summary>A line started; the index is its place in the quest's narration.</summary>
    public static event NarrationPlayed? narrationPlayedEvent;

    static QuestNarrator()
    {
        EngineRuntime.Resetting += () =>
        {
            playQuestNarrationEvent = null;
            narrationPlayedEvent = null;
        };
    }

    /// <summary>Asks for a line to be spoken, then tells who cares which line of the narration it was.</summary>
    internal static void AnnounceNarration(AudioClip clipToPlay, int narratorIndex)
    {
        playQuestNarrationEvent?.Invoke(clipToPlay);
        narrationPlayedEvent?.Invoke(clipToPlay, narratorIndex);
    }
}
