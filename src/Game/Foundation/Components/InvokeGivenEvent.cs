using Engine;

/// <summary>Lets a button or an animation event run actions wired in the scene.</summary>
public sealed class InvokeGivenEvent : Behaviour
{
    public SceneEvent? Event;

    public void InvokeEvent() => Event?.Invoke();
}
