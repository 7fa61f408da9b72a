using Engine;
using Engine.Rendering;

/// <summary>While its object is shown the scene has no fog.</summary>
public sealed class DisableFogOnEnable : Behaviour
{
    protected override void OnEnable() => RenderSettings.Fog = false;

    protected override void OnDisable() => RenderSettings.Fog = true;
}
