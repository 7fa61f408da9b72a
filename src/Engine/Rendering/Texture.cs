namespace Engine.Rendering;

/// <summary>Something a material samples: pixels made in code (<see cref="Texture2D"/>) or a camera's picture (<see cref="RenderTexture"/>).</summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, got {width}x{height}");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>Nearest-pixel sampling keeps the blocky look; bilinear smooths.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Counts changes the backend has to upload.</summary>
    public int Version { get; protected set; }

    /// <summary>The backend's handle to the GPU copy; the engine never reads it.</summary>
    public object? BackendData { get; set; }
}
