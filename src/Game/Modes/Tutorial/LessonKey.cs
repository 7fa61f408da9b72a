using Engine;
using VirtualControls;

/// <summary>A lesson's on-screen button by its desktop key: while the lesson shows, the key presses it.</summary>
public sealed class LessonKey : Behaviour
{
    public string button = "";
    public GameObject? lessonObject;
    public SceneEvent onPressed = new();

    protected override void OnFrame()
    {
        if (lessonObject is { ActiveInHierarchy: true } && VirtualInput.GetButtonDown(button)) onPressed.Invoke();
    }
}
