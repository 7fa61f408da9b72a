namespace Engine.Animation;

/// <summary>A snapshot of a playing state. The integer part of <see cref="NormalizedTime"/> counts finished passes.</summary>
public readonly struct AnimatorStateInfo
{
    public string Name { get; }
    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public int TagHash { get; }
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool IsLooping { get; }

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        Name = state.Name;
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        IsLooping = state.IsLooping;
    }

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (Name is null) return false;
        int h = AnimatorHash.Of(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => Name is not null && AnimatorHash.Of(tag) == TagHash;

    public override string ToString() => Name is null ? "(no state)" : $"{Name} @ {NormalizedTime:0.###}";
}
