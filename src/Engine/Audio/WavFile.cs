/*
 * Turns interleaved 16-bit samples into a complete WAV image in memory and hands it to AtomicFile.
 * Encode checks its arguments, fills a fixed-size header and puts the samples behind it; Write
 * only adds the path. AudioRecorder converts its float mix with ToPcm16 as it captures, then saves
 * the result through Write as stereo.
 */
using System.Buffers.Binary;
using Engine.Storage;

namespace Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files (the plain RIFF header and one data chunk), atomically like every file the game writes.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static void Write(string path, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        AtomicFile.WriteAllBytes(path, Encode(samples, sampleRate, channels));
    }

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a WAV needs a positive sample rate");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "WAVs here are mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples come in pairs", nameof(samples));
        // Worked out as a long so the next check sees the true size: 1.1 billion samples make 2.2
        // billion bytes, which would wrap negative as an int.
        long dataBytes = samples.Length * 2L;
        if (dataBytes > int.MaxValue - HeaderBytes) throw new ArgumentException("too long for one WAV file", nameof(samples));

        var bytes = new byte[HeaderBytes + dataBytes];
        var h = bytes.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field, 8 bytes: three stereo frames are 12
        // data bytes, giving 48 here in a 56-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], (int)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);                       // size of the format block
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);                        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));     // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);                        // bits a sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], (int)dataBytes);
        var data = h[HeaderBytes..];
        // Little-endian is what WAV requires, whatever the machine's own byte order.
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>A mix sample (-1..1) as a 16-bit one.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
