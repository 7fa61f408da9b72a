using Engine;
using Engine.Audio;
using Engine.Hosting;
using Game.Content.Sounds;

namespace Game.Tests.Foundation;

/// <summary>A headless run with the game's sound manager built as the gameplay scene builds it.</summary>
internal static class AudioRig
{
    /// <summary>A silent clip of a given length; the manager's timing is all these tests look at.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    public static SoundManager Hub(HeadlessHost host)
    {
        var hub = AudioHubBuilder.AddSoundManager();
        host.Step();
        return hub;
    }

    /// <summary>Steps for <paramref name="seconds"/> and returns when (scaled seconds from now) the source's main sound (re)started.</summary>
    public static List<float> StartsOver(HeadlessHost host, AudioSource source, float seconds)
    {
        var starts = new List<float>();
        float from = Time.TimeSinceStart;
        long last = source.IsPlaying ? source.Voices.First().Id : -1;
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (!source.IsPlaying) continue;
            long id = source.Voices.First().Id;
            if (id == last) continue;
            starts.Add(Time.TimeSinceStart - from);
            last = id;
        }
        return starts;
    }
}
