namespace Engine.Rendering;

/// <summary>A picture a camera draws into instead of the screen (mini-map, reflections); materials and UI images can show it.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24) : base(width, height)
    {
        DepthBits = depthBits;
    }

    /// <summary>Bits of the depth buffer: 0 (none), 16 or 24.</summary>
    public int DepthBits { get; }

    /// <summary>False after <see cref="Release"/>: the backend frees its GPU copy and cameras stop drawing into it.</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>Frames the backend drew into it; lets tests see that a camera rendered.</summary>
    public int RenderCount { get; private set; }

    public void Create()
    {
        if (IsCreated) return;
        IsCreated = true;
        Version++;
    }

    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Version++;
    }

    /// <summary>Called by whoever drew into it (the backend, or the headless renderer).</summary>
    public void MarkRendered() => RenderCount++;
}
