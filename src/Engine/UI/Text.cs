using System.Numerics;

namespace Engine.UI;

/// <summary>A label: one font size, colour and alignment, with optional rich-text tags for colours, bold, italic, sizes and links.</summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public float FontSize = 14f;
    /// <summary>The family the backend should draw with; empty for the default font.</summary>
    public string FontName = "";
    public bool Bold;
    public bool Italic;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public float LineSpacing = 1f;
    public bool SupportRichText = true;

    [NotCloned] private string? cachedContent;
    [NotCloned] private List<TextPiece>? cachedPieces;
    [NotCloned] private (float, Rect, TextAnchor, HorizontalWrapMode, VerticalWrapMode, float, bool, bool, bool, Color, ITextMeasurer?) cachedKey;

    public List<TextRun> Runs => SupportRichText
        ? RichText.Parse(Content, Color, FontSize, Bold, Italic)
        : [new TextRun(Content ?? "", Color, FontSize, Bold, Italic, null)];

    /// <summary>The laid-out pieces in local units; rebuilt only when the text or its look changed.</summary>
    public IReadOnlyList<TextPiece> Layout()
    {
        var measurer = TextMetrics.Measurer;
        var key = (FontSize, RectTransform.Rect, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, SupportRichText, Bold, Italic, Color, (ITextMeasurer?)measurer);
        if (cachedPieces != null && cachedContent == Content && cachedKey.Equals(key)) return cachedPieces;
        cachedPieces = TextLayout.Build(Runs, RectTransform.Rect, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, measurer);
        cachedContent = Content;
        cachedKey = key;
        return cachedPieces;
    }

    /// <summary>The link under a local point, or null.</summary>
    public string? FindLinkAt(Vector2 localPoint)
    {
        foreach (var p in Layout())
            if (p.Link != null && p.Contains(localPoint)) return p.Link;
        return null;
    }

    /// <summary>The link under a screen point (pixels, y up), or null.</summary>
    public string? FindLinkAtScreenPoint(Vector2 screenPoint)
        => RectTransform.PlaneToLocal(screenPoint, out var local) ? FindLinkAt(local) : null;
}
