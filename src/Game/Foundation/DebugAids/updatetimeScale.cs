using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Development aid: shows the time scale on screen, across scene loads.</summary>
public sealed class updatetimeScale : Behaviour
{
    public Text? text;

    protected override void OnCreate() => DontDestroyOnLoad(GameObject);

    protected override void OnAfterFrame()
    {
        if (text is not null) text.Content = Time.TimeScale.ToString(CultureInfo.InvariantCulture);
    }
}
