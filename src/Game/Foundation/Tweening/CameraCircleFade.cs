using Engine;
using Engine.Rendering;

/// <summary>
/// Shows a camera's picture inside a circle whose size follows <see cref="radius"/> (0 closed, about 1.2 fully open),
/// through a full-screen pass of the "Hidden/Circle" material.
/// </summary>
public class CameraCircleFade : Behaviour
{
    public const string ShaderName = "Hidden/Circle";
    public const string RadiusProperty = "_Radius";

    /// <summary>The size to show; starts fully open so adding the effect never blanks the view.</summary>
    public float radius = 1.2f;

    // NaN so the first frame always hands the radius to the material.
    private float _radius = float.NaN;
    private Material? _mtl;

    /// <summary>The pass's material, made on first use.</summary>
    public Material Material => _mtl ??= new Material(Shader.Register(ShaderName), "CircleFade");

    protected override void OnFrame()
    {
        if (radius == _radius) return;
        Material.SetFloat(RadiusProperty, radius);
        _radius = radius;
    }
}
