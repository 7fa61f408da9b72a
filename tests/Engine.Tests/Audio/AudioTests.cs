/*
 * Checks playback timing, volume and deferred clips without a sound device, by stepping the
 * headless host and reading the sources' state. MakeSource gives most tests a source that is
 * already playing the shared Tone. Volume tests call EffectiveVolume with a listener position, or
 * null for none, and need no stepping, since the group levels, distance and listener volume are
 * worked out on the call.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static readonly AudioClip Tone = AudioClip.Generate("tone", 0.5f, t => MathF.Sin(t * 440f * MathF.Tau), 8000);

    private static AudioSource MakeSource(bool loop = false)
    {
        var go = new GameObject("speaker");
        // Kept inactive while the clip and loop flag are set, because a source starts playing when
        // it is enabled and would otherwise do so with no clip.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Tone;
        s.Loop = loop;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_source_plays_pauses_and_ends_or_loops_in_real_time()
    {
        Assert.Equal(0.5f, Tone.Length, 3);
        var once = MakeSource();
        var looped = MakeSource(loop: true);
        Assert.True(once.IsPlaying); // plays on enable

        host.StepSeconds(0.25f);
        once.Pause();
        float at = once.Time;
        host.StepSeconds(0.5f);
        Assert.Equal(at, once.Time);
        Assert.False(once.IsPlaying);
        once.UnPause();
        // It had played 0.25 s before the pause; 0.3 s more passes the clip's 0.5 s, and the half
        // second spent paused does not count.
        host.StepSeconds(0.3f);
        Assert.False(once.IsPlaying);            // reached its end
        Assert.True(looped.IsPlaying);
        // About 1.05 s have gone by, so the position must have wrapped round to stay within the
        // clip.
        Assert.InRange(looped.Time, 0f, 0.5f);

        // Left at zero for the rest of the test, so the one-shot's end and the replay below both
        // have to follow real time.
        Engine.Time.TimeScale = 0f;               // a paused game still plays its sounds
        once.PlayOneShot(Tone, 0.5f);
        Assert.Equal(1, once.OneShotCount);
        host.StepSeconds(0.6f);
        Assert.Equal(0, once.OneShotCount);

        // Silent for a while, it plays again from where it is started.
        host.StepSeconds(0.5f);
        once.Play();
        host.StepSeconds(0.3f);
        Assert.True(once.IsPlaying);
        // Close to 0.3 s: the silent half second before Play must not be added to the position.
        Assert.InRange(once.Time, 0.25f, 0.35f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_parameters_set_group_levels_in_decibels(float db, float gain)
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        var source = MakeSource();
        source.OutputGroup = music;
        Assert.True(mixer.SetFloat("MusicVolume", db));
        // Gain is 10^(dB/20), so -6.0206 dB is one half.
        Assert.Equal(gain, source.EffectiveVolume(null), 3);
        Assert.False(mixer.SetFloat("NoSuchParameter", 0f));
    }

    [Fact]
    public void Listener_volume_parent_groups_and_distance_all_scale_a_source()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx");
        mixer.Master.VolumeDb = -80f;
        var source = MakeSource();
        source.OutputGroup = sfx;
        // Compared exactly: -80 dB counts as full silence, although the formula alone would leave
        // 0.0001.
        Assert.Equal(0f, source.EffectiveVolume(null));    // the master mutes its children
        mixer.Master.VolumeDb = 0f;

        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 100f;
        Assert.Equal(1f, source.EffectiveVolume(new Vector3(0, 0, 1)), 3);
        // Beyond MinDistance the level falls as MinDistance over distance: 2 / 10 = 0.2. At
        // distance 1 the source is still at full level, and past MaxDistance it is exactly zero.
        Assert.Equal(0.2f, source.EffectiveVolume(new Vector3(0, 0, 10)), 2);
        Assert.Equal(0f, source.EffectiveVolume(new Vector3(0, 0, 150)));

        AudioListener.Volume = 0f;
        Assert.Equal(0f, source.EffectiveVolume(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_when_first_read()
    {
        int renders = 0;
        // The declared 4,000 samples at 8,000 a second give the length of 0.5 s, so the callback
        // is not needed for it.
        var clip = AudioClip.Deferred("later", 4000, () => { renders++; return new float[4000]; }, 8000);
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Play();
        // Playing for a while must not make the samples either; the headless host keeps time from
        // the length alone.
        host.StepSeconds(0.2f);

        Assert.Equal(0.5f, clip.Length, 3);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, renders);
        Assert.False(clip.IsRendered);

        Assert.Equal(4000, clip.Samples.Length);
        _ = clip.SampleAt(10);
        Assert.Equal(1, renders);

        // The callback returns one sample fewer than declared. Creating the clip cannot notice
        // this, so the error comes with the first read.
        var wrong = AudioClip.Deferred("short", 100, () => new float[99]);
        Assert.Throws<InvalidOperationException>(() => wrong.SampleAt(0));
    }
}
