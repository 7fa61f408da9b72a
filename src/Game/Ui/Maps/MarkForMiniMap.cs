using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A mark on the map for the world object it sits on: a flat icon on the map layer that follows the object, and on the
/// mini-map, when the object is beyond the visible range, an arrow on the rim of that range pointing the way instead.
/// The icon is made once and only moved afterwards.
/// </summary>
public class MarkForMiniMap : Behaviour
{
    private static Mesh? iconQuad;

    // ---- scene values ----
    public Sprite? IconImage;
    public Sprite? ArrowImage;
    public bool RotateArrow = true;
    public bool FullMapArrow = true;
    public float NotFullMapVisibleRange;
    public Color Color = Color.White;
    public float IconScale = 20f;
    public float ArrowScale = 90f;
    public float SortLayer;
    public float divider = 40f;
    /// <summary>The icon turns with the object.</summary>
    public bool updateRotaion;

    // ---- state ----
    public GameObject? drawedIcon { get; protected set; }
    public GameObject? drawedArrow { get; private set; }
    public MeshRenderer? drawedIconSprite { get; private set; }
    public MeshRenderer? drawedArrowSprite { get; private set; }
    public bool drawing { get; private set; }
    public float iconY { get; private set; }
    public float visibleRange { get; private set; }
    public MiniMap? miniMap { get; private set; }
    public Transform? parent { get; private set; }

    /// <summary>The icon's current colour (its alpha is 0 while hidden).</summary>
    public Color IconColor => drawedIconSprite?.SharedMaterial?.Color ?? Color.Clear;
    public bool IconShown => drawedIconSprite is { Enabled: true };
    public bool ArrowShown => drawedArrowSprite is { Enabled: true };

    protected override void OnCreate() => TakeMap();

    protected override void OnEnable()
    {
        if (drawedIcon == null) DrawIcon();
        ShowIcon();
    }

    protected override void OnDisable() => HideIcon();

    protected override void OnDestroy()
    {
        if (drawedIcon.Exists()) Destroy(drawedIcon!);
        if (drawedArrow.Exists()) Destroy(drawedArrow!);
    }

    protected override void OnFrame()
    {
        if (drawedIcon == null) DrawIcon();
        if (!drawing || drawedIcon == null) return;
        var at = Transform.Position;
        drawedIcon.Transform.Position = new Vector3(at.X, iconY, at.Z);
        if (updateRotaion) RotateIcon(Transform.EulerAngles);
        float grow = miniMap is { IsFullScreen: true, MiniMapCamera: { } cam } ? cam.OrthographicSize / divider : 0f;
        drawedIcon.Transform.LocalScale = Vector3.One * (IconScale + grow);
    }

    protected override void OnAfterFrame()
    {
        if (ArrowImage != null) UpdateEdgeArrow();
    }

    // ---- operations ----

    /// <summary>Makes the icon: a flat sprite on the map layer under the map's world space, once.</summary>
    public virtual void DrawIcon()
    {
        if (drawedIcon != null || !TakeMap()) return;
        var at = Transform.Position;
        drawedIcon = new GameObject("MapIcon") { Layer = MiniMap.miniMapLayerNumber };
        drawedIcon.Transform.SetParent(parent, false);
        drawedIcon.Transform.Position = new Vector3(at.X, iconY, at.Z);
        drawedIcon.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        drawedIcon.Transform.LocalScale = Vector3.One * IconScale;
        drawedIconSprite = SpriteQuad(drawedIcon, IconImage, Color);
        drawing = true;
    }

    public virtual void MarckOnClick() { }

    public void RotateIcon(Vector3 eulerRotation)
    {
        if (drawedIcon == null) DrawIcon();
        if (drawedIcon == null) return;
        drawedIcon.Transform.LocalRotation = Maths.Euler(90f, eulerRotation.Y, eulerRotation.Z);
    }

    public void ShowIcon()
    {
        drawing = true;
        SetShown(drawedIconSprite, true);
        SetAlpha(drawedArrowSprite, 1f);
    }

    public void HideIcon()
    {
        drawing = false;
        SetShown(drawedIconSprite, false);
        SetShown(drawedArrowSprite, false);
    }

    /// <summary>
    /// On the mini-map, a mark beyond the visible range shows an arrow on the rim of that range toward it instead of
    /// its icon; otherwise (and on the full map) the icon shows. Nothing is drawn while the mark is hidden.
    /// </summary>
    public void UpdateEdgeArrow()
    {
        if (!drawing || miniMap == null || !miniMap.Target.Exists()) return;
        var p = miniMap.Target!.Transform.Position with { Y = iconY };
        var m = Transform.Position with { Y = iconY };
        float d = Vector3.Distance(p, m);
        if (d > visibleRange && !miniMap.IsFullScreen && (FullMapArrow || d < NotFullMapVisibleRange))
        {
            if (drawedArrow == null) DrawArrow();
            var towards = (m - p) / d;
            drawedArrow!.Transform.Position = p + towards * visibleRange;
            // Flat on the map, its tip toward the mark.
            float yaw = RotateArrow ? MathF.Atan2(towards.X, towards.Z) * Maths.Rad2Deg : 0f;
            drawedArrow.Transform.Rotation = Maths.Euler(90f, yaw, 0f);
            SetShown(drawedArrowSprite, true);
            SetShown(drawedIconSprite, false);
        }
        else
        {
            SetShown(drawedArrowSprite, false);
            SetShown(drawedIconSprite, true);
        }
    }

    // ---- drawing ----

    private bool TakeMap()
    {
        miniMap ??= MiniMap.Instance;
        if (miniMap?.WorldSpace is not { } space) return false;
        parent = space.Transform;
        visibleRange = miniMap.MiniMapOrthographicSize - 70f;
        iconY = SortLayer + space.Transform.Position.Y + 4f;
        return true;
    }

    private void DrawArrow()
    {
        drawedArrow = new GameObject("ArrowIcon") { Layer = MiniMap.miniMapLayerNumber };
        drawedArrow.Transform.SetParent(parent, false);
        drawedArrow.Transform.LocalScale = Vector3.One * ArrowScale;
        drawedArrowSprite = SpriteQuad(drawedArrow, ArrowImage, Color);
    }

    /// <summary>A unit quad facing its object's back (-Z), so a 90 degree pitch lays it flat facing up.</summary>
    protected static MeshRenderer SpriteQuad(GameObject on, Sprite? sprite, Color color)
    {
        iconQuad ??= Quad();
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Mesh = iconQuad;
        renderer.SharedMaterial = new Material(Shader.Unlit, on.Name) { Color = color, MainTexture = sprite?.Texture, Transparent = true, DoubleSided = true };
        return renderer;
    }

    protected static void SetColor(MeshRenderer? renderer, Color color)
    {
        if (renderer?.SharedMaterial is { } m) m.Color = color;
    }

    private static void SetShown(MeshRenderer? renderer, bool shown)
    {
        if (renderer == null) return;
        renderer.Enabled = shown;
        SetAlpha(renderer, shown ? 1f : 0f);
    }

    private static void SetAlpha(MeshRenderer? renderer, float alpha)
    {
        if (renderer?.SharedMaterial is { } m) m.Color = m.Color with { A = alpha };
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), Color.White);
        return b.ToMesh("Map icon");
    }
}
