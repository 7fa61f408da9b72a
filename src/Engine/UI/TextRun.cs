namespace Engine.UI;

/// <summary>A stretch of text with one look: what rich-text tags turn a string into.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic, string? Link);
