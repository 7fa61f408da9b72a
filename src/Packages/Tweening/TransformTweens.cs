/*
 * Builds tweens that read and write a transform's position, rotation, Euler angles or scale. Each
 * method hands a getter and a setter closing over the transform to Tweens, which registers the
 * tween to run, and Tag then sets the transform as its target. The getter isn't called here: the
 * tween calls it when its delay ends, so the motion starts from wherever the transform is by then.
 * Euler turns go through one shared helper that can bend the end angles to the shortest way.
 */
using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each tween's target is the transform, so killing by the transform (or its object) stops them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration)
        => Tag(Tweens.To(() => t.Position, v => t.Position = v, end, duration), t);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration)
        => Tag(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    /// <summary>
    /// The setter rereads the whole position and replaces one axis, so tweens of X, Y and Z can run
    /// together on one transform without undoing each other.
    /// </summary>
    public static Tweener<float> MoveX(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration), t);

    public static Tweener<float> MoveY(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration), t);

    public static Tweener<float> MoveZ(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration), t);

    public static Tweener<float> LocalMoveX(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration), t);

    public static Tweener<float> LocalMoveY(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration), t);

    public static Tweener<float> LocalMoveZ(this Transform t, float end, float duration)
        => Tag(Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration), t);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Quaternion end, float duration)
        => Tag(Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration), t);

    /// <summary>
    /// Goes through the quaternion overload of Tweens.To, which takes the shortest arc; for spins
    /// of more than half a turn use LocalRotateEuler with FullTurns.
    /// </summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Quaternion end, float duration)
        => Tag(Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration), t);

    /// <summary>Turns to world Euler angles: the shortest way, or (<see cref="RotateMode.FullTurns"/>) through every degree in between, so 0 to 360 spins once.</summary>
    public static Tweener<Vector3> RotateEuler(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
        => Tag(EulerTween(() => t.EulerAngles, v => t.Rotation = Maths.Euler(v), endDegrees, duration, mode), t);

    public static Tweener<Vector3> LocalRotateEuler(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
        => Tag(EulerTween(() => t.LocalEulerAngles, v => t.LocalRotation = Maths.Euler(v), endDegrees, duration, mode), t);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration)
        => Tag(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>
    /// Uses the one number for all three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static Shake ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Works on the local position, so a moving parent still carries the object along. The shake
    /// reads its origin when it starts and sets exactly that value at the end, overwriting position
    /// changes made by others meanwhile.
    /// </summary>
    public static Shake ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tag(Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), t);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees.</summary>
    public static Shake ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Captured when this method is called, not when the delay ends, so later turns of the
        // transform are not part of the rest rotation.
        var rest = t.LocalRotation;
        // The getter returns zero, so the shake's values are plain angle offsets around the rest
        // rotation. Its last value is zero, which puts the rest rotation back.
        return Tag(Tweens.Shake(() => Vector3.Zero, v => t.LocalRotation = rest * Maths.Euler(v), duration, strength, vibrato, randomness, false, fadeOut), t);
    }

    public static Shake ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tag(Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, false, fadeOut), t);

    private static Tweener<Vector3> EulerTween(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, RotateMode mode)
    {
        var tween = Tweens.To(get, set, end, duration);
        // Begin runs this once the start angles are known, and after any relative end has been
        // added. Per axis, a start of 350 with an end of 10 differs by 20, so the end becomes 370
        // and the plain lerp turns 20 degrees forward instead of 340 back.
        if (mode == RotateMode.Shortest)
            tween.AdjustEndOnStart = static (s, e) => s + new Vector3(Maths.DeltaAngle(s.X, e.X), Maths.DeltaAngle(s.Y, e.Y), Maths.DeltaAngle(s.Z, e.Z));
        return tween;
    }

    /// <summary>
    /// Generic because SetTarget returns the base Tween; handing back the tween itself keeps
    /// Tweener or Shake methods available to the caller.
    /// </summary>
    internal static T Tag<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}

public enum RotateMode { Shortest, FullTurns }
