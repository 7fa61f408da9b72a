using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Mixes every playing source into one stereo stream: each voice at its source's level (volume, listener volume,
/// mixer groups, distance falloff), panned by where it is around the listener, resampled for pitch. The sources own
/// the playheads; a voice the mixdown has not seen yet starts where its source says, and from then on keeps its own
/// cursor so the stream runs smooth between frames. The desktop plays this stream and the headless host records it,
/// so a recording is what a player would hear.
/// </summary>
public sealed class AudioMixdown
{
    public const int SampleRate = 44_100;

    private readonly Dictionary<long, double> cursors = new();
    private readonly HashSet<long> live = new();

    /// <summary>Fills <paramref name="stereo"/> (left and right interleaved) with the next frames of the mix, clamped to -1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0) throw new ArgumentException("stereo samples come in pairs", nameof(stereo));
        int frames = stereo.Length / 2;
        stereo.Clear();
        live.Clear();
        var listener = AudioListener.Active;
        Vector3? ear = listener?.Transform.Position;
        var right = listener?.Transform.Right ?? Vector3.UnitX;

        foreach (var src in AudioWorld.Sources)
        {
            if (AudioListener.Pause && !src.IgnoreListenerPause) continue;
            float level = src.EffectiveVolume(ear);
            float pan = 0f;
            if (ear is { } e && src.SpatialBlend > 0f)
            {
                var d = src.Transform.Position - e;
                if (d.LengthSquared() > 1e-6f) pan = Vector3.Dot(Vector3.Normalize(d), right) * Math.Clamp(src.SpatialBlend, 0f, 1f);
            }
            float leftGain = level * MathF.Min(1f, 1f - pan), rightGain = level * MathF.Min(1f, 1f + pan);
            foreach (var voice in src.Voices)
            {
                live.Add(voice.Id);
                if (!cursors.TryGetValue(voice.Id, out double cursor)) cursor = voice.Time * voice.Clip.Frequency;
                if (level > 0f) cursor = MixVoice(stereo, frames, voice, cursor, leftGain * voice.VolumeScale, rightGain * voice.VolumeScale, src.Pitch);
                else cursor += frames * (double)voice.Clip.Frequency / SampleRate * Math.Max(0f, src.Pitch);
                cursors[voice.Id] = cursor;
            }
        }
        // Removing while walking the keys is allowed for a dictionary and keeps the mix free of garbage.
        foreach (var id in cursors.Keys) if (!live.Contains(id)) cursors.Remove(id);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private static double MixVoice(Span<float> mix, int frames, AudioVoice voice, double cursor, float left, float right, float pitch)
    {
        var clip = voice.Clip;
        int length = clip.SampleCount;
        if (length == 0) return cursor;
        double step = clip.Frequency / (double)SampleRate * Math.Max(0f, pitch);
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= length)
            {
                if (!voice.Loop) return cursor;
                cursor %= length;
            }
            var (l, r) = clip.SampleAt(cursor);
            mix[f * 2] += l * left;
            mix[f * 2 + 1] += r * right;
            cursor += step;
        }
        return cursor;
    }
}
