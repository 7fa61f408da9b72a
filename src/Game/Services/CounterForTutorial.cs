/*
 * Rewrites one text line from a routine begun in OnStart, and leaves the final message standing
 * when the routine ends.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The tutorial's ad countdown line; it counts and shows nothing more.</summary>
public sealed class CounterForTutorial : Behaviour
{
    public Text? counter;

    protected override void OnStart() => StartRoutine(CountDown());

    private IEnumerator CountDown()
    {
        for (int n = 3; n >= 1; n--)
        {
            if (counter != null) counter.Content = "SHOWING AD IN : " + n.ToString(CultureInfo.InvariantCulture);
            // Real seconds, so the count still moves at time scale 0; three waits put the last
            // line about 3 seconds after the start.
            yield return Wait.RealSeconds(1f);
        }
        if (counter != null) counter.Content = "SHOWING AD";
    }
}
