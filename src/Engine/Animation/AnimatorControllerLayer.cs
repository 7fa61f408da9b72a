namespace Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers above the first override the bones they animate by their weight
/// (optionally only the bones in <see cref="Mask"/>, such as the upper body for aiming while running).
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<int, AnimatorState> statesByHash = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public string Name { get; }
    public float DefaultWeight { get; set; } = 1f;
    /// <summary>Bone names this layer may move; null for all.</summary>
    public HashSet<string>? Mask { get; set; }
    /// <summary>Whether behaviours get an inverse-kinematics callback for this layer.</summary>
    public bool IKPass { get; set; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    internal AnimatorControllerLayer(string name) => Name = name;

    /// <summary>Adds a state; the first one becomes the default.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState(this, name, motion);
        if (!statesByHash.TryAdd(s.NameHash, s)) throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        statesByHash[s.FullPathHash] = s;
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition checked from whatever state plays.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>By short name or "Layer.State" hash.</summary>
    public AnimatorState? FindState(int hash) => statesByHash.TryGetValue(hash, out var s) ? s : null;

    public AnimatorState? FindState(string name) => FindState(AnimatorHash.Of(name));

    public override string ToString() => Name;
}
