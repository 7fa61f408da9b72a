/*
 * Runs one routine from OnStart: it shows each entry of loadingTexts, then a whole number
 * recomputed every frame from the elapsed time, with Say dropping the text when no label is set.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A loading line that steps through its texts half a second apart and then counts up to 100. It loads nothing.</summary>
public sealed class LoadingSmoothSceneScript : Behaviour
{
    public const float CountSeconds = 2.1f;

    public Slider? loadingSlider;
    public Text? loadingText;
    public bool loadGameplay;
    public string[] loadingTexts = Array.Empty<string>();

    protected override void OnStart() => StartRoutine(Animate(), nameof(Animate));

    public void CanLoadGameplay() => loadGameplay = true;

    private IEnumerator Animate()
    {
        foreach (var line in loadingTexts)
        {
            Say(line);
            yield return Wait.Seconds(0.5f);
        }
        float elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            elapsed += Time.DeltaTime;
            // Min caps the frame that overshoots, and the cast drops the fraction: 1.05 of 2.1
            // seconds shows 50, 2.2 seconds shows 100.
            Say(((int)(100f * Math.Min(1f, elapsed / CountSeconds))).ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
        Say("100");
    }

    private void Say(string line)
    {
        if (loadingText != null) loadingText.Content = line;
    }
}
