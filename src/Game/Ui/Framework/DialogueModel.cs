using Engine.Audio;

namespace Tovra;

/// <summary>
/// What the dialogue popup shows: a heading, a line, the narrator's clip, the screen to bring up when it closes (None
/// for none) and what to run once it has closed.
/// </summary>
public class DialogueModel
{
    public string Heading;
    public string Description;
    public AudioClip? audioClip;
    public View NextView;
    public Action? OnCloseDialogue;

    public DialogueModel(string heading, string description, AudioClip? audioClip, Action? onCloseDialogue, View nextView)
    {
        Heading = heading;
        Description = description;
        this.audioClip = audioClip;
        OnCloseDialogue = onCloseDialogue;
        NextView = nextView;
    }
}
