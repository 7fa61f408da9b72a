/*
 * Checks the synthesised audio in two stages: nothing is rendered while the sound managers are
 * built and left silent, and then the samples of the collected clips are examined. Clips are
 * gathered by reflection from the two managers and joined with a fixed list of loops. The laziness
 * check has to come before any sample is read.
 */
using Engine.Audio;
using Engine.Hosting;
using Game.Content.Sounds;

namespace Game.Tests.Foundation;

public sealed class SynthesisedSoundsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // The clips are shared by the whole run and other tests may already have heard some, so laziness is shown by
    // nothing new being made while the managers are built and a silent host steps.
    [Fact]
    public void Every_sound_is_made_only_when_first_heard_and_comes_out_clean_audible_and_loops_without_a_click()
    {
        // The counter covers the whole process, so only its change since this point means
        // anything.
        int madeBefore = AudioClip.RenderedSoFar;
        var hub = AudioHubBuilder.AddSoundManager();
        var menu = AudioHubBuilder.AddGlobalSoundManager();
        host.Step(5);
        // The managers can hold the same clips as the loop list, so duplicates are dropped.
        var clips = ClipsOf(hub).Concat(ClipsOf(menu)).Concat(Loops).Distinct().ToList();
        Assert.True(clips.Count > 40);
        Assert.True(AudioClip.RenderedSoFar == madeBefore,
            $"made before anyone listened: {string.Join(", ", clips.Where(c => c.IsRendered).Select(c => c.Name))}");

        Assert.All(clips, c =>
        {
            var s = c.Samples;
            Assert.Equal(c.SampleCount, s.Length);
            double energy = 0;
            foreach (float v in s)
            {
                Assert.InRange(v, -1f, 1f);
                energy += v * v;
            }
            // This is the root mean square, not the peak: a steady sine peaking at 0.03 gives
            // about 0.021 and passes.
            Assert.True(Math.Sqrt(energy / s.Length) > 0.02, $"{c.Name} is too quiet to hear");
        });

        Assert.All(Loops, c =>
        {
            var s = c.Samples;
            float steepest = 0f;
            for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            // The jump from last sample to first may be no larger than the steepest step already
            // inside the loop.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{c.Name} jumps where it repeats");
        });
    }

    private static IEnumerable<AudioClip> Loops =>
    [
        MusicLoops.Chase, MusicLoops.Combat, MusicLoops.Boss, MusicLoops.Shop, MusicLoops.Menu, MusicLoops.Title,
        AmbienceSounds.City, EffectSounds.CoinCounter, EngineSounds.Car, EngineSounds.Bike, EngineSounds.CopSiren,
    ];

    private static IEnumerable<AudioClip> ClipsOf(object manager)
    {
        // Without binding flags, reflection returns public fields only, so a clip in a private
        // field is not collected.
        foreach (var f in manager.GetType().GetFields())
        {
            switch (f.GetValue(manager))
            {
                case AudioClip c: yield return c; break;
                case List<AudioClip?> list: foreach (var c in list) if (c is not null) yield return c; break;
                case AudioSource { Clip: { } c }: yield return c; break;
            }
        }
    }
}
