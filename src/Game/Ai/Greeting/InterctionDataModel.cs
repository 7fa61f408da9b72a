using Engine.Audio;

/// <summary>One greeting: the animation state to play, the line shown in the speech bubble and its voice.</summary>
public class InterctionDataModel
{
    public string animationClip = "";
    public string text = "";
    public AudioClip? aud;
}
