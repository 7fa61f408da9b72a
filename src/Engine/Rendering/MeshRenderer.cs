namespace Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. Renderers sharing one mesh and one material draw together in a single
/// batch, so a thousand boxes cost one draw call; a property block's "_Color" tints one of them without breaking it.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;
    private Bounds cachedBounds;
    private int cachedTransformVersion = -1, cachedMeshVersion = -1;
    private Mesh? cachedMesh;

    /// <summary>The group of <see cref="RenderWorld"/> this renderer is in while enabled, and its place there.</summary>
    internal RenderGroup? group;
    internal int groupSlot = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; cachedMesh = null; group?.MemberChanged(); }
    }

    /// <summary>Set by <see cref="StaticBatching"/> on renderers it merged; they stay disabled while the merged copy draws.</summary>
    public bool IsStaticBatched { get; internal set; }

    public override Bounds Bounds
    {
        get
        {
            if (mesh is null) return new Bounds(Transform.Position, default);
            var t = Transform;
            if (cachedMesh != mesh || cachedTransformVersion != t.Version || cachedMeshVersion != mesh.Version)
            {
                cachedBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
                cachedMesh = mesh;
                cachedTransformVersion = t.Version;
                cachedMeshVersion = mesh.Version;
            }
            return cachedBounds;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        cachedMesh = null;
        group = null;
        groupSlot = -1;
        IsStaticBatched = false;
    }
}
