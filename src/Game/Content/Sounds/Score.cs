namespace Game.Content.Sounds;

/// <summary>
/// Writing music into a buffer by bars of sixteenth steps: a bass line on each bar's root, pads and arpeggios on
/// each bar's chord, and melodies as lists of notes. Chords are note numbers, root first.
/// </summary>
internal static class Score
{
    /// <summary>
    /// One character a sixteenth step, repeated every bar: 'x' the bar's root, '5' its fifth, '8' its octave, '-'
    /// holds the previous note a step longer, anything else rests.
    /// </summary>
    public static void Bass(SampleBuffer into, float beat, int[][] chords, string rhythm, Wave wave, float gain)
    {
        float step = beat / 4f;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int root = chords[bar][0] - 24;
            for (int s = 0; s < 16; s++)
            {
                int offset = rhythm[s % rhythm.Length] switch { 'x' => 0, '5' => 7, '8' => 12, _ => -1 };
                if (offset < 0) continue;
                int held = 1;
                while (s + held < 16 && rhythm[(s + held) % rhythm.Length] == '-') held++;
                into.Add((bar * 16 + s) * step, new Tone(Pitch.Hz(root + offset), step * held * 0.95f, gain, wave) { Decay = 3f, Release = 0.02f });
            }
        }
    }

    /// <summary>Each bar's chord held for the bar, swelling in and out so bar changes blur rather than click.</summary>
    public static void Pad(SampleBuffer into, float beat, int[][] chords, Wave wave, float gain)
    {
        float bar = beat * 4f;
        for (int b = 0; b < chords.Length; b++)
            foreach (int note in chords[b])
                into.Add(b * bar, new Tone(Pitch.Hz(note), bar * 1.05f, gain / chords[b].Length, wave) { Attack = bar * 0.2f, Release = bar * 0.35f, Vibrato = 0.002f, VibratoRate = 4f });
    }

    /// <summary>The bar's chord broken up the octaves, one note every <paramref name="stepsPerNote"/> sixteenths.</summary>
    public static void Arpeggio(SampleBuffer into, float beat, int[][] chords, int stepsPerNote, Wave wave, float gain, float decay = 8f)
    {
        float step = beat / 4f;
        for (int b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            int i = 0;
            for (int s = 0; s < 16; s += stepsPerNote, i++)
            {
                int note = chord[i % chord.Length] + 12 * ((i / chord.Length) % 2);
                into.Add((b * 16 + s) * step, new Tone(Pitch.Hz(note), step * stepsPerNote, gain, wave) { Decay = decay });
            }
        }
    }

    /// <summary>Notes at beats from the start: (beat, note, length in beats).</summary>
    public static void Melody(SampleBuffer into, float beat, (float At, int Note, float Beats)[] line, Wave wave, float gain, float decay = 2f)
    {
        foreach (var (at, note, beats) in line)
            into.Add(at * beat, new Tone(Pitch.Hz(note), beats * beat, gain, wave) { Decay = decay, Vibrato = 0.004f, Release = 0.05f });
    }
}
