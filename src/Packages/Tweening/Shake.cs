using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>
/// Jolts a vector around where it was when the shake started and brings it back there at the end: vibrato jolts per
/// second, each in a direction up to <c>randomness</c> degrees away from the opposite of the last, shrinking to nothing
/// when fading, rounded to whole units when snapping.
/// </summary>
public sealed class Shake : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3[] points = [];

    internal Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        Duration = MathF.Max(0f, duration);
        SetEase(Ease.Linear);
    }

    protected override void Begin()
    {
        origin = getter();
        int count = Math.Max(2, (int)MathF.Ceiling(vibrato * MathF.Max(Duration, 0.01f)));
        points = new Vector3[count];
        var direction = Maths.SafeNormalize(GameRandom.OnUnitSphere);
        for (int i = 0; i < count - 1; i++)
        {
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            var offset = direction * strength * fade;
            if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
            points[i] = offset;
            direction = NextDirection(-direction);
        }
        points[count - 1] = Vector3.Zero;
    }

    private Vector3 NextDirection(Vector3 around)
    {
        if (randomness <= 0f) return around;
        var axis = Vector3.Cross(around, Maths.SafeNormalize(GameRandom.OnUnitSphere));
        if (axis.LengthSquared() < 1e-6f) return around;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), GameRandom.Range(-randomness, randomness) * (MathF.PI / 180f));
        return Vector3.Normalize(Vector3.Transform(around, turn));
    }

    protected override void Apply(int loop, float progress)
    {
        float p = Math.Clamp(progress - loop, 0f, 1f);
        if (p >= 1f) { setter(origin); return; }
        float x = p * points.Length;
        int i = (int)x;
        // The first jolt grows from rest so the shake does not jump.
        var a = i == 0 ? Vector3.Zero : points[i - 1];
        var b = points[i];
        setter(origin + Vector3.Lerp(a, b, x - i));
    }
}
