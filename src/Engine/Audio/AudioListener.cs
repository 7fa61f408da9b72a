namespace Engine.Audio;

/// <summary>The ears of the game, usually on the camera: spatial sounds are heard from here. Volume 0 mutes everything.</summary>
public sealed class AudioListener : Behaviour
{
    private static float volume = 1f;

    /// <summary>Overall volume, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source that does not ignore it (the pause menu); their playheads stand still.</summary>
    public static bool Pause { get; set; }

    /// <summary>The enabled listener sounds are heard from; null when there is none (spatial sounds are then heard at full level).</summary>
    public static AudioListener? Active => AudioWorld.Listeners.Count > 0 ? AudioWorld.Listeners[0] : null;

    protected internal override void OnEnable() => AudioWorld.Add(this);
    protected internal override void OnDisable() => AudioWorld.Remove(this);

    internal static void ResetStatics()
    {
        volume = 1f;
        Pause = false;
    }
}
