using System.Numerics;

namespace Engine;

public static partial class Input
{
    /// <summary>The finger id the mouse uses when it stands in for a touch.</summary>
    public const int MouseFingerId = 0;

    private static readonly Dictionary<int, Vector2> rawTouches = new();
    private static readonly Dictionary<int, TouchPhase> pendingEnds = new();
    private static readonly Dictionary<int, Vector2> reportedTouches = new();
    private static readonly List<Touch> touches = new();
    private static bool realTouchesSeen;

    /// <summary>With no finger on a touch screen, the left mouse button acts as one touch (finger <see cref="MouseFingerId"/>).</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True once a real touch screen reported a finger.</summary>
    public static bool TouchSupported => realTouchesSeen;

    public static int TouchCount => touches.Count;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touches.Count}");
        return touches[index];
    }

    public static IReadOnlyList<Touch> Touches => touches;

    /// <summary>A finger is on the screen at this point (new or moved).</summary>
    public static void SetTouch(int fingerId, Vector2 position)
    {
        realTouchesSeen = true;
        rawTouches[fingerId] = position;
        pendingEnds.Remove(fingerId);
    }

    /// <summary>A finger left the screen (or the system cancelled it).</summary>
    public static void EndTouch(int fingerId, bool canceled = false)
    {
        if (rawTouches.ContainsKey(fingerId)) pendingEnds[fingerId] = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
    }

    // Kept across frames: every frame would otherwise make a new list, even with no finger down.
    private static readonly List<int> endedTouches = new();

    private static void BeginFrameTouches()
    {
        touches.Clear();
        var ended = endedTouches;
        ended.Clear();
        foreach (var (id, pos) in rawTouches)
        {
            bool known = reportedTouches.TryGetValue(id, out var last);
            if (!known)
            {
                // A touch that began and ended between frames still shows its start now and its end next frame.
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
                reportedTouches[id] = pos;
                continue;
            }
            if (pendingEnds.TryGetValue(id, out var endPhase))
            {
                touches.Add(new Touch(id, pos, pos - last, endPhase));
                ended.Add(id);
                continue;
            }
            touches.Add(new Touch(id, pos, pos - last, pos == last ? TouchPhase.Stationary : TouchPhase.Moved));
            reportedTouches[id] = pos;
        }
        foreach (var id in ended)
        {
            rawTouches.Remove(id);
            pendingEnds.Remove(id);
            reportedTouches.Remove(id);
        }
        if (!MultiTouchEnabled && touches.Count > 1) touches.RemoveRange(1, touches.Count - 1);

        if (touches.Count == 0 && SimulateTouchWithMouse) AddMouseTouch();
    }

    private static Vector2 mouseTouchLast;

    private static void AddMouseTouch()
    {
        var pos = MousePosition;
        if (GetMouseButtonDown(0)) touches.Add(new Touch(MouseFingerId, pos, Vector2.Zero, TouchPhase.Began));
        else if (GetMouseButtonUp(0)) touches.Add(new Touch(MouseFingerId, pos, pos - mouseTouchLast, TouchPhase.Ended));
        else if (GetMouseButton(0)) touches.Add(new Touch(MouseFingerId, pos, pos - mouseTouchLast, pos == mouseTouchLast ? TouchPhase.Stationary : TouchPhase.Moved));
        mouseTouchLast = pos;
    }

    private static void ResetTouches()
    {
        rawTouches.Clear(); pendingEnds.Clear(); reportedTouches.Clear(); touches.Clear();
        realTouchesSeen = false;
        SimulateTouchWithMouse = true;
        MultiTouchEnabled = true;
        mouseTouchLast = Vector2.Zero;
    }
}
