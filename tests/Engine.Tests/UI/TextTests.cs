/*
 * Checks rich text from its tags to a click on a link. RichText.Parse splits tagged text into
 * styled runs, TextLayout.Build breaks the runs into lines and places them in a box, and
 * TextLinkHandler reports the link under a click. Parsing and layout are called directly, with a
 * fixed-advance measurer that makes positions easy to work out; the link test goes through a
 * canvas and stepped frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TextTests() => Screen.SetSize(1920, 1080);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Colour_tags_split_the_text_into_coloured_runs()
    {
        var runs = RichText.Parse("Next in <color=yellow>5s</color>, <color=#FF000080><b>hurry</b></color>", Color.White, 20f);
        Assert.Equal(["Next in ", "5s", ", ", "hurry"], runs.Select(r => r.Text));
        Assert.Equal(new Color(1f, 1f, 0f), runs[1].Color);
        Assert.Equal(Color.White, runs[2].Color);
        // The nested run has both the outer colour and the bold mark. The last hex pair of the
        // colour, 80, is its alpha, 128 of 255.
        Assert.True(runs[3].Bold);
        Assert.Equal(128 / 255f, runs[3].Color.A, 3);
    }

    /// <summary>
    /// A tag with an unknown colour stays as written, along with its closing tag, and so does a
    /// closing tag that closes nothing. A valid tag left open is still removed.
    /// </summary>
    [Theory]
    [InlineData("a <color=nocolour>b</color>", "a <color=nocolour>b</color>")]
    [InlineData("x </color> y", "x </color> y")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red>open to the end", "open to the end")]
    [InlineData("<size=40>big</size> <i>it</i>", "big it")]
    public void Unknown_or_unbalanced_tags_stay_in_the_text(string input, string shown)
        => Assert.Equal(shown, RichText.Strip(input));

    [Fact]
    public void Wrapping_alignment_and_truncation()
    {
        // The headless measurer advances every character by half the font size: 10 units at size 20.
        var runs = RichText.Parse("one two three", Color.White, 20f);
        var box = new Rect(-50f, -50f, 100f, 100f);
        var pieces = TextLayout.Build(runs, box, TextAnchor.UpperRight, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f, new FixedAdvanceMeasurer());
        // The first two words take 70 units and all three 130, more than the box's 100, so the
        // text wraps and the space at the break is dropped.
        Assert.Equal(["one two", "three"], pieces.Select(p => p.Text));
        // Right alignment starts the 70-unit line at 50 - 70 = -20. A line is 24 high at size 20,
        // and the piece's y lies that far below the box's top.
        Assert.Equal(50f - 70f, pieces[0].Position.X, 3);
        Assert.Equal(50f - 24f, pieces[0].Position.Y, 3);

        // A height of 30 holds one line of 24 but not two, so the second line is left out whole.
        var tight = new Rect(-50f, -15f, 100f, 30f);
        var cut = TextLayout.Build(runs, tight, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f, new FixedAdvanceMeasurer());
        Assert.Equal(["one two"], cut.Select(p => p.Text));
    }

    [Fact]
    public void A_click_on_a_link_reports_its_name()
    {
        var links = new List<string>();
        var canvas = UiBuilder.Canvas();
        var rt = UiBuilder.Widget(canvas, "Terms", Vector2.Zero, new Vector2(400f, 40f));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20f;
        text.Content = "Read <link=privacy>the policy</link> first";
        rt.GameObject.AddComponent<TextLinkHandler>().OnLinkClicked.AddListener(links.Add);
        host.Step();

        // Left-aligned from x = 760: "Read " is 50 units, the link the next 100.
        UiBuilder.Click(host, new Vector2(760f + 20f, 550f));
        // The link covers x = 810 to 910, so 860 is its middle, while the first click at 780 falls
        // on plain text.
        UiBuilder.Click(host, new Vector2(760f + 100f, 550f));
        Assert.Equal(["privacy"], links);
    }
}
