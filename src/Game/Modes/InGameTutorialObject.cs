using Engine;
using Engine.Audio;

/// <summary>One step of an in-game tutorial: its text, what it points at, what it does and what the narrator says.</summary>
public class InGameTutorialObject
{
    public SceneEvent? eventToInvoke;
    public string headingText = "Do This bla bla!";
    public string tutorialText = "Do This bla bla!";
    public List<GameObject> objectsToEnable = new();
    public AudioClip? tutorialNarratorClip;
}
