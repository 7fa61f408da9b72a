using Engine;
using Engine.Audio;

/// <summary>One step of the first-play tutorial: what it shows, where it puts the hero and what it asks.</summary>
public sealed class TutorialDataHolder
{
    public bool isComplete;
    public List<GameObject> obj = new();
    public Transform? characterPosition;
    public bool invokeEvent;
    public SceneEvent eventToInvoke = new();
    public bool logQuillonEvent = true;
    public string eventString = "RopeDrag_T_C";
    public string heading = "CAMERA";
    public string tutText = "SWIPE TO MOVE CAMERA";
    public int headingIndex;
    public AudioClip? narratorAudioClip;
}
