using Engine;

/// <summary>An older message-panel shape that scenes may still carry; it reacts to nothing.</summary>
public class ZunoPanel : Behaviour
{
    public virtual void initMessageWithParameters(string heading, string content, Action? tweenIn, Action? tweenOut, Action<bool>? result) { }

    public virtual void okButtonPressed() { }

    public virtual void crossButtonPressed() { }
}
