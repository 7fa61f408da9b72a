using Engine;
using Engine.Audio;

/// <summary>Speaks a narration line when its object first comes into play.</summary>
public class PlayNarratorClipOnStart : Behaviour
{
    public AudioClip? clipToPlay;

    protected override void OnStart() => SoundManager.Instance?.PlayNarrator(clipToPlay);
}
