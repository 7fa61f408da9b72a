namespace Game.Content.Sounds;

/// <summary>A planned line of speech and the time its last syllable ends.</summary>
internal sealed record SpokenLine(IReadOnlyList<SpokenSyllable> Syllables, float End);
