using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A simpler splash line: "LOADING" gains a dot every two seconds. It loads nothing.</summary>
public sealed class NewSplash : Behaviour
{
    public Text? timepassStrings;

    protected override void OnStart() => StartRoutine(Animate(), nameof(Animate));

    private IEnumerator Animate()
    {
        Time.TimeScale = 1f;
        foreach (var (line, wait) in new[] { ("LOADING", 2f), ("LOADING.", 2f), ("LOADING..", 2f), ("LOADING...", 1f) })
        {
            if (timepassStrings != null) timepassStrings.Content = line;
            yield return Wait.Seconds(wait);
        }
    }
}
