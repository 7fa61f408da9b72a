using Engine;
using Engine.UI;

/// <summary>Holds a set of pictures, the name of the one an image is meant to show, and that image; it loads nothing.</summary>
public sealed class SpriteAtlasLoader : Behaviour
{
    public Sprite[] spriteAtlas = [];
    public string id_name = "";
    public Image? img;
}
