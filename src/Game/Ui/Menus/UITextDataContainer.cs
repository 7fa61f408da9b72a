using Engine;

/// <summary>A menu text's font and size, kept as data; nothing applies them.</summary>
public sealed class UITextDataContainer : Behaviour
{
    public string textFot = "";
    public float fontSize;
}
