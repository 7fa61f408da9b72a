using Engine;

/// <summary>A level thumbnail's highlight and lock, held for a level list; it switches neither.</summary>
public sealed class UILevelSelectThumb : Behaviour
{
    public GameObject? selectedImage;
    public GameObject? lockImage;
}
