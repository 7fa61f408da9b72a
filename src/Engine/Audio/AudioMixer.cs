namespace Engine.Audio;

/// <summary>
/// A tree of groups under "Master", with named parameters that drive the groups' levels in decibels
/// (settings screens set "MusicVolume" and the like). Built in code; sources pick a group as their output.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup group, float defaultDb)> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterName, null);
        groups[MasterName] = Master;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyCollection<AudioMixerGroup> Groups => groups.Values;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none); the existing one when the name is taken.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (groups.TryGetValue(name, out var g)) return g;
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("the parent group belongs to another mixer");
        g = new AudioMixerGroup(this, name, parent ?? Master);
        groups[name] = g;
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Names a parameter that sets <paramref name="group"/>'s level.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer");
        exposed[parameter] = (group, group.VolumeDb);
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..20); false when no such parameter exists.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!exposed.TryGetValue(parameter, out var e)) return false;
        e.group.VolumeDb = float.IsNaN(db) ? Decibels.Silent : Math.Clamp(db, Decibels.Silent, 20f);
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (exposed.TryGetValue(parameter, out var e)) { db = e.group.VolumeDb; return true; }
        db = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to the level it had when it was exposed.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!exposed.TryGetValue(parameter, out var e)) return false;
        e.group.VolumeDb = e.defaultDb;
        return true;
    }
}
