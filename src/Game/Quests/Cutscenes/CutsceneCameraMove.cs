using System.Numerics;
using Engine;

namespace Game.Quests;

/// <summary>
/// A cutscene camera's flight: through its key positions, always looking at the matching key points, eased between
/// keys, all relative to the cutscene's root, so the scene plays wherever it is staged.
/// </summary>
public sealed class CutsceneCameraMove : Behaviour
{
    public Vector3[] positions = [];
    public Vector3[] lookAts = [];
    public float duration = 8f;

    public float elapsed { get; private set; }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (positions.Length == 0 || lookAts.Length != positions.Length) return;
        float k = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) * (positions.Length - 1) : 0f;
        int i = Math.Min((int)k, positions.Length - 2 < 0 ? 0 : positions.Length - 2);
        float f = positions.Length > 1 ? k - i : 0f;
        f = f * f * (3f - 2f * f);
        int j = Math.Min(i + 1, positions.Length - 1);
        var root = Transform.Parent;
        var origin = root?.Position ?? Vector3.Zero;
        var eye = origin + Vector3.Lerp(positions[i], positions[j], f);
        var look = origin + Vector3.Lerp(lookAts[i], lookAts[j], f);
        Transform.Position = eye;
        if ((look - eye).LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(look - eye);
    }
}
