using System.Numerics;

namespace Engine.UI;

/// <summary>A widget that draws something in its rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>False lets the pointer pass through this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>The tint a selectable lays over its target graphic for its current look (normal, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour to draw with, before canvas-group alpha.</summary>
    public Color DrawColor => Color * Tint;

    protected internal override void OnCreate()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Whether a point inside the rectangle (local units) counts as a hit; images refine it with their alpha threshold.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;
}
