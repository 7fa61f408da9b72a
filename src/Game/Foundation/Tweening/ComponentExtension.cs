using System.Collections;
using Engine;

/// <summary>
/// Runs a float from a start to an end over a duration, once per frame, on a routine of the given component (so it
/// stops with that component), handing each eased value to a callback.
/// </summary>
public static class ComponentExtension
{
    public static Routine Tween(this Behaviour component, float start, float end, float duration, Action<float> onValue)
        => component.StartRoutine(_Tween(start, end, duration, onValue, null, Easing.Type.Linear));

    public static Routine Tween(this Behaviour component, float start, float end, float duration, Action<float> onValue, Easing.Type easing)
        => component.StartRoutine(_Tween(start, end, duration, onValue, null, easing));

    public static Routine Tween(this Behaviour component, float start, float end, float duration, Action<float> onValue, Action? onComplete)
        => component.StartRoutine(_Tween(start, end, duration, onValue, onComplete, Easing.Type.Linear));

    public static Routine Tween(this Behaviour component, float start, float end, float duration, Action<float> onValue, Action? onComplete, Easing.Type easing)
        => component.StartRoutine(_Tween(start, end, duration, onValue, onComplete, easing));

    /// <summary>
    /// The first value is the one at elapsed time 0, in the calling frame; the last is exactly the end value.
    /// Overshooting curves (elastic, back) are cut at the ends of the range.
    /// </summary>
    private static IEnumerator _Tween(float start, float end, float duration, Action<float>? onValue, Action? onComplete, Easing.Type easing)
    {
        if (onValue is null) yield break;
        float elapsed = 0f;
        var curve = easing == Easing.Type.Linear ? null : Easing.interpolation[easing];
        while (true)
        {
            if (elapsed >= duration)
            {
                onValue(end);
                onComplete?.Invoke();
                yield break;
            }
            float f = elapsed / duration;
            f = Math.Clamp(curve is null ? f : curve(f), 0f, 1f);
            onValue(start + f * (end - start));
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
