/*
 * Builds two labels under a switched-off holder, one with a style from the table and one with a
 * style past its end, then switches the holder on. Styles are applied at that moment, so the
 * assertions compare the labels with the table's entry, or with the values they were built with.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The menus' text styles: one table, taken by each styled text when it is shown.</summary>
public sealed class TextStylesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TextStylesTests() => GameSetup.Configure(1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_styled_text_takes_its_table_style_when_shown_and_a_style_past_the_table_is_logged_and_changes_nothing()
    {
        var manager = TextStylesBuilder.Ensure();
        Assert.Equal(Enum.GetValues<TextStyles>().Length, manager.styles.Length);
        Assert.Same(manager, TextStylesBuilder.Ensure());

        var holder = new GameObject("holder");
        holder.SetActive(false);
        var heading = UiStyle.Label(holder, "Heading", "NAME", 12f, default, default, Color.Black).Styled(TextStyles.HeadingStyleC);
        var stray = UiStyle.Label(holder, "Stray", "X", 12f, default, default, Color.Black).Styled((TextStyles)99);
        var errors = new List<string>();
        // Has to be attached before the holder is switched on, because the error is logged during
        // that activation.
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        holder.SetActive(true);

        var style = manager.GetStyle(TextStyles.HeadingStyleC)!;
        Assert.Equal((float)style.fontSize, heading.FontSize);
        Assert.Equal(style.fontColor, heading.Color);
        Assert.Equal(style.outlineColor, heading.GetComponent<Outline>()!.EffectColor);
        // The stray label keeps the 12 it was made with.
        Assert.Equal(12f, stray.FontSize);
        Assert.Contains(errors, e => e.Contains("Not Found , Array out of bounds"));
    }
}
