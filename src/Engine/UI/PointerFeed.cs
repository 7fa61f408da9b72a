using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Pointer and back-key changes waiting for the next UI pass, in the order they happened, so a press and release
/// within one frame still make a click. The input model feeds it; tests may feed it directly. Positions are screen
/// pixels, y up.
/// </summary>
public static class PointerFeed
{
    internal enum Kind { Press, Move, Release, Back }

    internal readonly record struct Change(Kind Kind, int PointerId, Vector2 Position);

    /// <summary>The id the mouse uses; touches use their finger ids (0 and up).</summary>
    public const int MouseId = -1;

    private static readonly List<Change> queue = new();

    static PointerFeed() => EngineRuntime.Resetting += queue.Clear;

    public static void Press(Vector2 position, int pointerId = MouseId) => Enqueue(new Change(Kind.Press, pointerId, position));
    public static void Move(Vector2 position, int pointerId = MouseId) => Enqueue(new Change(Kind.Move, pointerId, position));
    public static void Release(Vector2 position, int pointerId = MouseId) => Enqueue(new Change(Kind.Release, pointerId, position));

    /// <summary>The back key (Escape on the desktop) went down.</summary>
    public static void PressBack() => Enqueue(new Change(Kind.Back, 0, default));

    /// <summary>A press and release at one point.</summary>
    public static void Tap(Vector2 position, int pointerId = MouseId)
    {
        Press(position, pointerId);
        Release(position, pointerId);
    }

    private static void Enqueue(Change change)
    {
        // Someone must drain the queue even in a scene without canvases (3D picking, back key).
        SceneManager.ActiveScene.GetSystem<UiSystem>();
        queue.Add(change);
    }

    internal static void Drain(List<Change> into)
    {
        into.Clear();
        into.AddRange(queue);
        queue.Clear();
    }
}
