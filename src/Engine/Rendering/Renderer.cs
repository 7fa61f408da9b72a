namespace Engine.Rendering;

/// <summary>
/// Base of everything that draws in the world. <see cref="Behaviour.Enabled"/> is its visible flag; the object's
/// layer decides which cameras draw it and at what distance it is culled.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? sharedMaterial;
    private Material? ownMaterial;
    private MaterialPropertyBlock? propertyBlock;

    /// <summary>The material this renderer shares with others: changing it changes all of them.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on first use: changing it changes only this renderer.
    /// Setting it makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is not null)
            {
                ownMaterial = new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
                sharedMaterial = ownMaterial;
            }
            return ownMaterial ?? sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>Draw order among transparent renderers (higher draws later, on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when at least one enabled camera that draws this layer has it in view and within its cull distance.</summary>
    public bool IsVisible
    {
        get
        {
            if (!VisibilityAsked)
            {
                // From now on the game reads where this mesh is: an animator poses its bone even while nothing draws.
                VisibilityAsked = true;
                Transform.NoteStructureChange();
            }
            if (!IsActiveAndEnabled) return false;
            var b = Bounds;
            foreach (var cam in RenderWorld.Cameras)
                if (cam.CanSee(b, GameObject.Layer)) return true;
            return false;
        }
    }

    /// <summary>Someone has asked <see cref="IsVisible"/>: where this renderer is matters to the game, not only to the picture.</summary>
    internal bool VisibilityAsked { get; private set; }

    public bool HasPropertyBlock => propertyBlock is { IsEmpty: false };

    /// <summary>Copies the block's values onto this renderer (an empty block removes the overrides).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { propertyBlock = null; return; }
        (propertyBlock ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's overrides (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (propertyBlock is null) block.Clear();
        else block.CopyFrom(propertyBlock);
    }

    /// <summary>The overrides as set, for the backend; null when there are none.</summary>
    public MaterialPropertyBlock? PropertyBlock => propertyBlock;

    /// <summary>A float as drawn: the property block, else the material, else the global value, else <paramref name="fallback"/>.</summary>
    public float ResolveFloat(string name, float fallback)
    {
        if (propertyBlock is not null && propertyBlock.TryGetFloat(name, out var v)) return v;
        var m = sharedMaterial;
        if (m is not null && m.TryGetFloat(name, out v)) return v;
        return Shader.TryGetGlobalFloat(name, out v) ? v : fallback;
    }

    /// <summary>The colour as drawn: the property block's "_Color", else the material's colour, faded as it dissolves.</summary>
    public Color ResolveColor() => ResolveColor(Dissolve);

    /// <summary>The colour as drawn, for a caller that has already resolved <see cref="Dissolve"/>.</summary>
    public Color ResolveColor(float dissolve)
    {
        var c = propertyBlock is not null && propertyBlock.TryGetColor(Material.ColorName, out var set) ? set : sharedMaterial?.Color ?? Color.White;
        return dissolve > 0f ? c with { A = c.A * (1f - dissolve) } : c;
    }

    /// <summary>How far the surface has dissolved (0 to 1); a dissolving surface is drawn see-through.</summary>
    public float Dissolve => Math.Clamp(ResolveFloat(Material.DissolveName, 0f), 0f, 1f);

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // A clone shares the original's material unless the original had made its own copy.
        if (original is Renderer r && r.ownMaterial is not null) Material = new Material(r.ownMaterial);
        if (propertyBlock is not null)
        {
            var copy = new MaterialPropertyBlock();
            copy.CopyFrom(propertyBlock);
            propertyBlock = copy;
        }
    }
}
