using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>Keeps a picture's colour following a value (a calendar day lit while it is the one to claim), read after every frame.</summary>
public sealed class LiveColor : Behaviour
{
    private Image? target;
    private Func<Color>? source;

    public void Bind(Image image, Func<Color> colour)
    {
        target = image;
        source = colour;
        image.Color = colour();
    }

    protected override void OnAfterFrame()
    {
        if (target.Exists() && source != null) target!.Color = source();
    }
}
