/*
 * Creates tweens, keeps the list of those that run by themselves, and steps them once a frame.
 * Every factory passes through Register, which also asks for the TweenSystem whose OnFrame calls
 * StepAll. Tweens made while a step is under way wait in a second list and are merged after it. A
 * tween placed in a sequence leaves both lists, so the sequence alone drives it and the id or
 * target calls no longer find it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Tweening;

/// <summary>Makes tweens and controls the running ones by id or target.</summary>
public static class Tweens
{
    private static readonly List<Tween> running = new();
    private static readonly List<Tween> adding = new();
    private static bool stepping;

    /// <summary>
    /// A reset drops the tweens without killing them, so their OnKill callbacks don't run.
    /// </summary>
    static Tweens() => EngineRuntime.Resetting += () =>
    {
        running.Clear();
        adding.Clear();
        stepping = false;
        DefaultEase = Ease.OutQuad;
    };

    /// <summary>
    /// Read when a tween is constructed, so a change affects only tweens made later.
    /// </summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive now (playing, paused or kept after completing).</summary>
    public static int ActiveCount => running.Count(static t => t.IsActive) + adding.Count(static t => t.IsActive);

    // ---- making tweens ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(new Tweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    /// <summary>
    /// The lerp is left unclamped for overshooting eases and incremental loops: from 0 to 10, a
    /// progress of 1.1 gives 11.
    /// </summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(new Tweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new Tweener<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(new Tweener<Color>(getter, setter, end, duration, static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t), static (a, b) => a + b));

    /// <summary>Rotations take the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Register(new Tweener<Quaternion>(getter, setter, end, duration, SlerpUnclamped, static (a, b) => b * a));

    /// <summary>Calls back after a delay; by default on real time, so it fires while the game is paused.</summary>
    public static Tween DelayedCall(float delay, Action call, bool ignoreTimeScale = true)
        => Register(new CallbackTween(delay)).OnComplete(call).SetUpdate(ignoreTimeScale).SetEase(Ease.Linear);

    /// <summary>
    /// Starts empty with zero duration, so add its tweens in the same frame; once it has begun,
    /// adding one throws.
    /// </summary>
    public static Sequence Sequence() => Register(new Sequence());

    public static Shake Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Register(new Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

    private static T Register<T>(T tween) where T : Tween
    {
        EnsureRunner();
        (stepping ? adding : running).Add(tween);
        return tween;
    }

    internal static void Adopt(Tween child)
    {
        running.Remove(child);
        adding.Remove(child);
    }

    private static void EnsureRunner() => SceneManager.PersistentScene.GetSystem<TweenSystem>();

    // ---- control by id or target ----

    /// <summary>Tweens whose id or target is the given object (for a scene object, also tweens of its components).</summary>
    public static List<Tween> Find(object idOrTarget)
    {
        var result = new List<Tween>();
        foreach (var t in running.Concat(adding))
            if (t.IsActive && Matches(t, idOrTarget)) result.Add(t);
        return result;
    }

    /// <summary>Kills the matching tweens; with <paramref name="complete"/> they first jump to their ends and complete. Returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        var found = Find(idOrTarget);
        foreach (var t in found) t.Kill(complete);
        return found.Count;
    }

    /// <summary>
    /// Iterates over a copy, since callbacks run by Kill may register new tweens; those new ones
    /// are not killed.
    /// </summary>
    public static void KillAll(bool complete = false)
    {
        foreach (var t in running.Concat(adding).ToArray()) t.Kill(complete);
    }

    public static int Pause(object idOrTarget) => ForEach(idOrTarget, static t => t.Pause());
    public static int Play(object idOrTarget) => ForEach(idOrTarget, static t => t.Play());
    public static int Restart(object idOrTarget) => ForEach(idOrTarget, static t => t.Restart());
    public static int Rewind(object idOrTarget) => ForEach(idOrTarget, static t => t.Rewind());
    public static int Complete(object idOrTarget) => ForEach(idOrTarget, static t => t.Complete());
    public static int TogglePause(object idOrTarget) => ForEach(idOrTarget, static t => t.TogglePause());

    /// <summary>
    /// A tween still waiting out its delay counts. Completion is tested separately because a kept
    /// tween stays IsPlaying after it completes.
    /// </summary>
    public static bool IsTweening(object idOrTarget) => Find(idOrTarget).Any(static t => t.IsPlaying && !t.IsComplete);

    private static int ForEach(object idOrTarget, Action<Tween> action)
    {
        var found = Find(idOrTarget);
        foreach (var t in found) action(t);
        return found.Count;
    }

    private static bool Matches(Tween t, object key)
    {
        // Ids compare by value, so equal strings match, while targets must be the same object.
        if (Equals(t.Id, key) || ReferenceEquals(t.Target, key)) return true;
        return key is GameObject go && t.Target is Component c && !c.IsDestroyed && c.GameObject == go;
    }

    // ---- stepping ----

    internal static void StepAll(float scaledDelta, float unscaledDelta)
    {
        stepping = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.InSequence) continue;
                // The slot is emptied rather than removed so that the indexes of the tweens still
                // to be stepped don't shift.
                if (!t.Step(scaledDelta, unscaledDelta) || !t.IsActive) running[i] = null!;
            }
            // Also drops tweens that a later tween's callback killed after their own turn.
            running.RemoveAll(static t => t is null || !t.IsActive);
        }
        finally { stepping = false; }
        // Tweens made by callbacks during the step start next frame.
        for (int i = 0; i < adding.Count; i++)
            if (adding[i] is { IsActive: true, InSequence: false } t) running.Add(t);
        adding.Clear();
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (t is >= 0f and <= 1f) return Quaternion.Slerp(a, b, t);
        // Overshooting eases continue past the end along the same arc.
        var delta = b * Quaternion.Inverse(a);
        // A quaternion and its negative are the same rotation; a non-negative W picks the turn of
        // at most 180 degrees.
        if (delta.W < 0f) delta = -delta;
        // W is the cosine of half the angle: 0.7071 gives about 1.571 radians, or 90 degrees,
        // which a t of 1.1 stretches to 99.
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // With almost no turn between the two there is no axis to normalize, so the end is
        // returned.
        if (axis.LengthSquared() < 1e-10f) return b;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t) * a);
    }
}
