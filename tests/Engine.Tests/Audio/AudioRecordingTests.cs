/*
 * Checks sound written to a file and sound captured from the headless host. The first test writes
 * a handful of samples and reads the header back field by field at fixed byte offsets. The second
 * starts a recording, steps through silence, a tone, silence again and a muted tone, and then
 * measures a time window inside each stretch. Both write into the host's DataDir.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioRecordingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_wav_writer_makes_a_16_bit_pcm_file_with_a_plain_header_and_leaves_no_temporary_file()
    {
        string path = Path.Combine(host.DataDir, "mix.wav");
        // The last two go through the converter: 0.5 of 32,767 is 16,383.5 and must come out as
        // 16,384, while -2 lies outside the range and must stop at -32,767.
        short[] samples = [0, short.MaxValue, -short.MaxValue, 1234, WavFile.ToPcm16(0.5f), WavFile.ToPcm16(-2f)];
        WavFile.Write(path, samples, 22_050, 2);

        var b = File.ReadAllBytes(path);
        Assert.Equal(WavFile.HeaderBytes + samples.Length * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF length leaves out its own field and the tag before it, hence the 8.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));            // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));            // stereo
        Assert.Equal(22_050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 22,050 frames of two channels at two bytes each, or 88,200. The next
        // field is the size of one such frame, 4.
        Assert.Equal(22_050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var read = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(samples, read);
        Assert.Equal(16_384, read[4]);
        Assert.Equal(-short.MaxValue, read[5]);                                             // a too-loud mix is clamped, not wrapped
        Assert.False(File.Exists(path + AtomicTemp));
        // Three samples cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => WavFile.Encode([1, 2, 3], 44_100, 2));
    }

    /// <summary>
    /// Taken from the engine so that the check keeps looking for the right name if the suffix
    /// changes.
    /// </summary>
    private const string AtomicTemp = Engine.Storage.AtomicFile.TempSuffix;

    [Fact]
    public void The_host_records_the_mix_a_frame_at_a_time_at_each_sources_level_and_only_while_it_plays()
    {
        // Started before anything else, so the recording's clock matches the steps below: silence
        // to 0.5 s, tone to 1.5, silence to 2, muted tone to 2.5.
        var recording = host.RecordAudio();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = music;
        source.Volume = 0.5f;
        host.StepSeconds(0.5f);                                                              // silence first
        source.Clip = AudioClip.Generate("tone", 1f, t => MathF.Sin(t * 440f * MathF.Tau));
        source.Play();
        host.StepSeconds(1f);                                                                // the tone, then it ends
        host.StepSeconds(0.5f);
        // Muted through the group's exposed parameter while the source keeps its own volume. The
        // tone has ended by now, so it has to be played again.
        mixer.SetFloat("MusicVolume", Decibels.Silent);
        source.Play();
        host.StepSeconds(0.5f);                                                              // playing, but muted

        Assert.Equal(2.5f, recording.Seconds, 2);                                            // 1/60 s frames add up to whole samples
        Assert.Equal(0f, recording.Measure(0f, 0.5f).Peak);
        // The windows stop 0.05 s short of the changes, so a frame that straddles a start or an
        // end cannot spoil the measurement.
        var tone = recording.Measure(0.55f, 1.45f);
        // A sine's RMS is its peak divided by the square root of two: 0.5 gives about 0.354.
        Assert.Equal(0.5f / MathF.Sqrt(2f), tone.Rms, 2);                                    // a sine at half level
        Assert.Equal(0.5f, tone.Peak, 2);
        Assert.Equal(0f, recording.Measure(1.55f, 2f).Peak);
        Assert.Equal(0f, recording.Measure(2.05f, 2.5f).Peak);

        string path = Path.Combine(host.DataDir, "rec.wav");
        recording.Save(path);
        Assert.Equal(WavFile.HeaderBytes + recording.Samples.Count * 2, new FileInfo(path).Length);
    }
}
