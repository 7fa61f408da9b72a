using Engine;
using Engine.Rendering;

/// <summary>Opens the main camera's view with a circular fade when the scene starts, to try out an easing.</summary>
public class Test : Behaviour
{
    public Easing.Type easing = Easing.Type.Linear;

    protected override void OnStart() => Camera.Main?.FadeIn(5f, easing);
}
