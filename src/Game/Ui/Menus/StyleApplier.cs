using Engine;
using Engine.UI;

/// <summary>Gives the text on its object its named style when shown: font, colour, size, shadow and outline.</summary>
public sealed class StyleApplier : Behaviour
{
    public TextStyles myStyle;
    public Text? myText;

    protected override void OnCreate() => myText = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (myText is null || GameUIStyleManager.Instance?.GetStyle(myStyle) is not { } style) return;
        myText.FontName = style.font;
        myText.Color = style.fontColor;
        myText.FontSize = style.fontSize;
        if (style.ifShadow) (PlainShadow() ?? GameObject.AddComponent<Shadow>()).EffectColor = style.shadowColor;
        if (style.ifOutline) (GetComponent<Outline>() ?? GameObject.AddComponent<Outline>()).EffectColor = style.outlineColor;
    }

    // An outline is a kind of shadow; the shadow sought here is the plain one.
    private Shadow? PlainShadow() => GetComponents<Shadow>().FirstOrDefault(s => s is not Outline);
}
