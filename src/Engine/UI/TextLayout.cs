/*
 * Breaks styled runs into lines inside a rectangle and returns positioned pieces for drawing and
 * link hits. Build drives the passes: Split cuts and measures words, a greedy loop packs them into
 * lines, a height pass sums the block, and EmitLine joins words back into pieces. Heights must be
 * known before placement, because middle and lower anchors derive the top from their total. Y
 * grows upward, so each line lies below the last by subtraction. Nothing is kept between calls;
 * Text.Layout caches the result.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A piece of laid-out text: one run's words on one line, placed by its lower-left corner in the text's local units.</summary>
public readonly record struct TextPiece(string Text, Vector2 Position, float Width, float Height, float FontSize, Color Color, bool Bold, bool Italic, string? Link)
{
    /// <summary>
    /// All four edges count as inside, so a point on the border of two pieces matches both, and a
    /// caller scanning in order gets the earlier one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Position.X && p.X <= Position.X + Width && p.Y >= Position.Y && p.Y <= Position.Y + Height;
}

/// <summary>Turns runs into lines inside a rectangle: wrapping at spaces, aligning, and dropping lines that do not fit when truncating.</summary>
public static class TextLayout
{
    private readonly record struct Word(string Text, TextRun Run, float Width, bool IsSpace, bool IsBreak);

    public static List<TextPiece> Build(IReadOnlyList<TextRun> runs, Rect rect, TextAnchor alignment, HorizontalWrapMode wrap,
        VerticalWrapMode vertical, float lineSpacing, ITextMeasurer measurer)
    {
        var words = Split(runs, measurer);
        var lines = new List<List<Word>>();
        var line = new List<Word>();
        float lineWidth = 0f;
        foreach (var w in words)
        {
            // A break closes the line even when it is empty, so "a\n\nb" yields three lines with a
            // blank one between.
            if (w.IsBreak) { lines.Add(line); line = new(); lineWidth = 0f; continue; }
            // Requiring a non-empty line lets a word wider than the rectangle stand on its own
            // line. The 0.01 absorbs float rounding. With widths 15, 5 and 15 in a rectangle of
            // 30, the second word would reach 35, so it wraps and the space before it is trimmed.
            if (wrap == HorizontalWrapMode.Wrap && !w.IsSpace && line.Count > 0 && lineWidth + w.Width > rect.Width + 0.01f)
            {
                TrimTrailingSpaces(line);
                lines.Add(line); line = new(); lineWidth = 0f;
            }
            // Spaces after an explicit newline are dropped too; the first line keeps its leading
            // spaces because lines is still empty.
            if (w.IsSpace && line.Count == 0 && lines.Count > 0 && wrap == HorizontalWrapMode.Wrap) continue; // a wrapped line starts at a word
            line.Add(w);
            lineWidth += w.Width;
        }
        // Added even when empty, so there is at least one line and empty text lays out to no
        // pieces without a special case.
        lines.Add(line);

        var heights = new float[lines.Count];
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            float size = 0f;
            foreach (var w in lines[i]) size = MathF.Max(size, w.Run.Size);
            // Breaks are not stored in lines, so a blank line has no word to size it and borrows
            // the first run's size.
            if (size == 0f) size = runs.Count > 0 ? runs[0].Size : 14f;
            heights[i] = measurer.LineHeight(size) * lineSpacing;
            total += heights[i];
        }

        // Relies on TextAnchor listing three columns per row: MiddleRight is 5, giving column 2
        // and row 1.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.YMin + total,
        };

        var pieces = new List<TextPiece>();
        float y = top;
        for (int i = 0; i < lines.Count; i++)
        {
            y -= heights[i];
            // Tests the line's lower edge; the first line is kept even when it is too tall.
            if (vertical == VerticalWrapMode.Truncate && y < rect.YMin - 0.01f && i > 0) break;
            float width = 0f;
            foreach (var w in lines[i]) width += w.Width;
            float x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            EmitLine(lines[i], x, y, heights[i], pieces);
        }
        return pieces;
    }

    private static void EmitLine(List<Word> line, float x, float y, float height, List<TextPiece> pieces)
    {
        // Neighbouring words of one run share a piece, so a drawn line costs one call per run.
        int start = 0;
        // Runs compare by value, and each pass takes at least the word at start, so the loop
        // advances.
        while (start < line.Count)
        {
            int end = start;
            float width = 0f;
            var text = new System.Text.StringBuilder();
            while (end < line.Count && line[end].Run == line[start].Run)
            {
                text.Append(line[end].Text);
                width += line[end].Width;
                end++;
            }
            var r = line[start].Run;
            pieces.Add(new TextPiece(text.ToString(), new Vector2(x, y), width, height, r.Size, r.Color, r.Bold, r.Italic, r.Link));
            x += width;
            start = end;
        }
    }

    private static void TrimTrailingSpaces(List<Word> line)
    {
        while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
    }

    private static List<Word> Split(IReadOnlyList<TextRun> runs, ITextMeasurer measurer)
    {
        var words = new List<Word>();
        foreach (var run in runs)
        {
            int i = 0;
            var s = run.Text;
            while (i < s.Length)
            {
                if (s[i] == '\n') { words.Add(new Word("", run, 0f, false, true)); i++; continue; }
                // Skipping the carriage return makes "\r\n" a single break.
                if (s[i] == '\r') { i++; continue; }
                bool space = s[i] == ' ' || s[i] == '\t';
                int j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ' || s[j] == '\t') == space) j++;
                string part = s[i..j];
                words.Add(new Word(part, run, measurer.MeasureWidth(part, run.Size, run.Bold), space, false));
                i = j;
            }
        }
        return words;
    }
}

/// <summary>Where text sits in its rectangle, row by row from the top.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }
