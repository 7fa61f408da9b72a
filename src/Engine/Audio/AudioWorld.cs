/*
 * Holds the static registry of live audio components. An AudioSource adds itself in OnEnable and
 * takes itself out in OnDisable, and readers see the same lists through read-only views.
 */
namespace Engine.Audio;

/// <summary>The enabled sources and listeners; the backend mixes from here.</summary>
public static class AudioWorld
{
    private static readonly List<AudioSource> sources = new();
    private static readonly List<AudioListener> listeners = new();

    public static IReadOnlyList<AudioSource> Sources => sources;
    public static IReadOnlyList<AudioListener> Listeners => listeners;

    /// <summary>
    /// The Contains check keeps a source listed once, since Remove drops only the first match.
    /// </summary>
    internal static void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal static void Remove(AudioSource s) => sources.Remove(s);
    internal static void Add(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal static void Remove(AudioListener l) => listeners.Remove(l);

    internal static void Reset()
    {
        sources.Clear();
        listeners.Clear();
        AudioListener.ResetStatics();
    }
}
