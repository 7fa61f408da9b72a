namespace Game.Content.Sounds;

/// <summary>One syllable of a planned line: when, how long, its pitch glide and its vowel.</summary>
internal readonly record struct SpokenSyllable(float Start, float Length, float PitchFrom, float PitchTo, int Vowel);
