namespace Engine.Rendering;

/// <summary>How a line's strip is turned: toward the camera, or flat, facing its transform's forward.</summary>
public enum LineAlignment
{
    View,
    TransformZ,
}
