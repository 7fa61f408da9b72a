namespace Engine.Rendering;

/// <summary>What a camera paints before the world.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps the picture of the cameras drawn before it, clears depth only (overlays, weapon cameras).</summary>
    DepthOnly,
    Nothing,
}

public enum RenderingPath
{
    Forward,
    Deferred,
}

/// <summary>Extra buffers a camera keeps for effects; the desktop renderer draws the same picture in every mode.</summary>
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
