/*
 * Turns marked-up text into a flat list of styled runs in one pass from left to right. Parse
 * collects characters in a buffer and hands each candidate tag to TryApply, which either changes
 * the open styles or refuses, and a refused tag stays as text. The buffer is flushed just before a
 * style changes, so a run carries the style its characters were read under. Strip reuses the same
 * pass and keeps only the text.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits text with tags into runs: &lt;color=yellow&gt; or &lt;color=#ffcc00&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=40&gt; and
/// &lt;link=name&gt;, each closed by its end tag. A tag it does not know, or a malformed one, stays in the text as typed;
/// an end tag with nothing open is shown too, and tags left open run to the end.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string? text, Color baseColor, float baseSize, bool bold = false, bool italic = false)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Each style has its own stack or counter, so tags need not nest: closing b before an i
        // opened inside it leaves the following text italic only.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var links = new Stack<string>();
        int boldDepth = 0, italicDepth = 0;
        var current = new StringBuilder();

        void Flush()
        {
            // An empty buffer adds no run, so two tags in a row leave no empty entry in the list.
            if (current.Length == 0) return;
            // The innermost open tag wins, and closing it brings back the outer one: size 20
            // inside size 40 gives 40, 20, then 40 again. A base bold or italic cannot be turned
            // off by a tag.
            runs.Add(new TextRun(current.ToString(),
                colors.Count > 0 ? colors.Peek() : baseColor,
                sizes.Count > 0 ? sizes.Peek() : baseSize,
                bold || boldDepth > 0, italic || italicDepth > 0,
                links.Count > 0 ? links.Peek() : null));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // A '<' with no '>' after it gives -1 and is copied like any other character.
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                current.Append(c);
                i++;
                continue;
            }
            string tag = text.Substring(i + 1, close - i - 1);
            if (!TryApply(tag, colors, sizes, links, ref boldDepth, ref italicDepth, Flush))
            {
                // Only the '<' is kept and scanning resumes right after it, so a real tag inside
                // the rejected stretch is still found.
                current.Append(c);
                i++;
                continue;
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without the tags it understands.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        // The colour and size passed here do not matter, since only the text is read; null gives
        // an empty string.
        foreach (var r in Parse(text, Color.White, 1f)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Each case checks before it flushes, because a flush for a refused tag would split a run for
    /// nothing.
    /// </summary>
    private static bool TryApply(string tag, Stack<Color> colors, Stack<float> sizes, Stack<string> links,
        ref int boldDepth, ref int italicDepth, Action flush)
    {
        string lower = tag.Trim().ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); boldDepth++; return true;
            case "i": flush(); italicDepth++; return true;
            case "/b": if (boldDepth == 0) return false; flush(); boldDepth--; return true;
            case "/i": if (italicDepth == 0) return false; flush(); italicDepth--; return true;
            case "/color": if (colors.Count == 0) return false; flush(); colors.Pop(); return true;
            case "/size": if (sizes.Count == 0) return false; flush(); sizes.Pop(); return true;
            case "/link": if (links.Count == 0) return false; flush(); links.Pop(); return true;
        }
        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        string name = tag[..eq].Trim().ToLowerInvariant();
        // Taken from tag rather than lower, so a link name keeps its case.
        string value = tag[(eq + 1)..].Trim().Trim('"', '\'');
        switch (name)
        {
            case "color":
                if (!TryParseColor(value, out var color)) return false;
                flush(); colors.Push(color); return true;
            case "size":
                // The invariant culture makes 12.5 read the same under any regional setting; the
                // size replaces baseSize rather than scaling it.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0f) return false;
                flush(); sizes.Push(size); return true;
            case "link":
                if (value.Length == 0) return false;
                flush(); links.Push(value); return true;
            default:
                return false;
        }
    }

    /// <summary>"#rgb", "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#')
        {
            var hex = text[1..];
            // Short forms double each digit: fc0 becomes ffcc00, and four digits become eight.
            if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(static c => new string(c, 2)));
            return Color.TryParseHex(hex, out color);
        }
        switch (text.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            // As in the web's colour names, green is the half-bright shade, and lime gives
            // Color.Green.
            case "green": color = new Color(0f, 0.5f, 0f); return true;
            case "lime": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = new Color(1f, 1f, 0f); return true;
            case "cyan": case "aqua": color = Color.Cyan; return true;
            case "magenta": case "fuchsia": color = Color.Magenta; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.647f, 0f); return true;
            case "brown": color = new Color(0.647f, 0.165f, 0.165f); return true;
            case "purple": color = new Color(0.5f, 0f, 0.5f); return true;
            case "silver": color = new Color(0.75f, 0.75f, 0.75f); return true;
            default: return false;
        }
    }
}
