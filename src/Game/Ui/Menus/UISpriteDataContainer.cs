using System.Numerics;
using Engine.UI;

/// <summary>A picture and how it sits in its frame, kept for the menus' sprite holders; nothing reads it in play.</summary>
public sealed class UISpriteDataContainer
{
    public Sprite? image;
    public bool ascpectRatio;
    public Vector2 anchorsMin;
    public Vector3 anchorMax;
}
