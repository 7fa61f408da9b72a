using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a tree of widgets. Screen-space canvases fill the screen and scale their units from a reference
/// resolution (matching width, height or a blend); world-space canvases are rectangles placed in the 3D world by
/// their object's transform. Canvases draw in <see cref="SortingOrder"/> order, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder;
    /// <summary>When false, one canvas unit is one screen pixel.</summary>
    public bool ScaleWithScreenSize = true;
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>The camera that draws a world-space or camera-space canvas and turns pointer positions into rays on it .</summary>
    public Rendering.Camera? WorldCamera;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace || !ScaleWithScreenSize) return 1f;
            var screen = new Vector2(Screen.Width, Screen.Height);
            float logW = MathF.Log2(screen.X / MathF.Max(1f, ReferenceResolution.X));
            float logH = MathF.Log2(screen.Y / MathF.Max(1f, ReferenceResolution.Y));
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>True for a canvas with no canvas above it: it draws its own tree.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true) == null;

    internal Vector2 RootSize => RenderMode == RenderMode.WorldSpace ? RectTransform.SizeDelta : new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    internal Matrix3x2 RootToPlane
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace) return Matrix3x2.Identity;
            float s = ScaleFactor;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(new Vector2(Screen.Width, Screen.Height) * RectTransform.Pivot);
        }
    }

    protected internal override void OnCreate()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        CanvasRegistry.Add(this);
        GameObject.Scene?.GetSystem<UiSystem>();
    }

    protected internal override void OnDisable() => CanvasRegistry.Remove(this);
}

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
