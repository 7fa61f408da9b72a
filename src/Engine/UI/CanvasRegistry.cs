using Engine.Hosting;

namespace Engine.UI;

/// <summary>The enabled root canvases of every loaded scene, in draw order (lowest sorting order first, then the earliest enabled).</summary>
public static class CanvasRegistry
{
    private static readonly List<Canvas> enabled = new();
    private static readonly List<Canvas> ordered = new();

    static CanvasRegistry() => EngineRuntime.Resetting += enabled.Clear;

    /// <summary>Sorted on every read, so sorting orders may change at any time; nested canvases draw with their root.</summary>
    public static IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            ordered.Clear();
            foreach (var c in enabled)
            {
                if (!c.IsRootCanvas) continue;
                int i = ordered.Count;
                while (i > 0 && ordered[i - 1].SortingOrder > c.SortingOrder) i--;
                ordered.Insert(i, c);
            }
            return ordered;
        }
    }

    internal static void Add(Canvas canvas)
    {
        if (!enabled.Contains(canvas)) enabled.Add(canvas);
    }

    internal static void Remove(Canvas canvas) => enabled.Remove(canvas);
}
