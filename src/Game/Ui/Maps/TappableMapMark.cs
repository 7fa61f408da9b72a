using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>A mark the player can tap on the full map: its icon carries a collider that leads back to the mark, and it can be highlighted.</summary>
public abstract class TappableMapMark : MarkForMiniMap
{
    public static readonly Color SelectedColor = new(0f, 1f, 0f, 1f);
    /// <summary>An over-bright yellow.</summary>
    public static readonly Color CurrentColor = new(2f, 0.92156863f, 0.015686275f, 2f);

    public override void DrawIcon()
    {
        bool fresh = drawedIcon == null;
        base.DrawIcon();
        if (!fresh || drawedIcon == null) return;
        var box = drawedIcon.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 0.01f);
        drawedIcon.AddComponent<MarkButton>().mark = this;
    }

    public void Select() => SetColor(drawedIconSprite, SelectedColor);

    public void SetCurrent() => SetColor(drawedIconSprite, CurrentColor);

    public void DisableSelected() => SetColor(drawedIconSprite, Color.White);

    /// <summary>Back to the mark's own icon, size and white; the argument is not used.</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        if (drawedIconSprite?.SharedMaterial is { } m) m.MainTexture = IconImage?.Texture;
        if (drawedIcon != null) drawedIcon.Transform.LocalScale = Vector3.One * IconScale;
        SetColor(drawedIconSprite, Color.White);
    }

    public void SetMetroSprite(Sprite? sprite)
    {
        if (drawedIconSprite?.SharedMaterial is { } m) m.MainTexture = sprite?.Texture;
    }
}
