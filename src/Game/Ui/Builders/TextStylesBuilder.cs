using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// The menus' text styles in one table: headings, body lines and button captions, each in three weights. The run-long
/// style manager holds it; a text that carries a <see cref="StyleApplier"/> takes its style whenever it is shown.
/// </summary>
public static class TextStylesBuilder
{
    public static Style[] Table() =>
    [
        new Style { fontSize = 48, fontColor = UiStyle.Title },
        new Style { fontSize = 40, fontColor = UiStyle.Line },
        new Style { fontSize = 56, fontColor = UiStyle.Title, ifOutline = true, outlineColor = UiStyle.TextShadow },
        new Style { fontSize = 30, fontColor = UiStyle.Line },
        new Style { fontSize = 24, fontColor = MenuLook.Dim },
        new Style { fontSize = 22, fontColor = UiStyle.ButtonText },
        new Style { fontSize = 30, fontColor = UiStyle.ButtonText },
        new Style { fontSize = 26, fontColor = UiStyle.HudButtonCaption },
        new Style { fontSize = 20, fontColor = UiStyle.HudButtonCaption },
    ];

    /// <summary>The run's style manager, made here when no earlier scene made it.</summary>
    public static GameUIStyleManager Ensure()
    {
        if (GameUIStyleManager.Instance is { } manager) return manager;
        var go = new GameObject("GameUIStyleManager");
        go.SetActive(false);
        manager = go.AddComponent<GameUIStyleManager>();
        manager.styles = Table();
        go.SetActive(true);
        return manager;
    }

    /// <summary>Gives a text its named style from the table, now and whenever it is shown again.</summary>
    public static Text Styled(this Text text, TextStyles style)
    {
        text.GameObject.AddComponent<StyleApplier>().myStyle = style;
        return text;
    }
}
