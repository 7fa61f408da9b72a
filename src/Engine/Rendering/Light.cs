namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Sunlight: parallel rays along the transform's forward.</summary>
    Directional,
    /// <summary>A lamp lighting everything within <see cref="Light.Range"/>, fading with distance.</summary>
    Point,
}

/// <summary>A light in the world. The desktop look uses one directional light (the sun) and a few point lights.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres a point light reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>
    /// Whether this is a point light that adds light to some pixel of a view: it shines (a switched-off lamp of zero
    /// intensity or black colour adds nothing) and the sphere it reaches meets the view volume. A view no point light
    /// reaches is lit by the sun alone, which costs far less to draw.
    /// </summary>
    public bool LightsPartOf(in Frustum view) =>
        Type == LightType.Point && Intensity > 0f && Range > 0f && (Color.R > 0f || Color.G > 0f || Color.B > 0f)
        && view.Intersects(new Bounds(Transform.Position, new System.Numerics.Vector3(Range)));

    /// <summary>
    /// Whether some point of these bounds lies within this light's range, where it adds light (it fades to nothing at
    /// its range): a surface wholly outside every lamp's reach is lit by the sun alone, the cheaper way to draw it.
    /// </summary>
    public bool Reaches(in Bounds b) => b.SqrDistance(Transform.Position) < Range * Range;

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
