using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>Keeps a text showing a value a component holds as a string (a countdown, a toast), read after every frame.</summary>
public sealed class LiveText : Behaviour
{
    public Func<string>? source;

    private Text? text;

    protected override void OnCreate() => text = GetComponent<Text>();

    protected override void OnAfterFrame()
    {
        if (text != null && source != null) text.Content = source();
    }
}
