namespace Engine.Animation;

/// <summary>A node of a layer's state machine: what it plays, how fast, where it can go and the behaviours it carries.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();
    private readonly List<StateBehaviour> behaviours = new();
    private string tag = "";

    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public AnimatorControllerLayer Layer { get; }
    public Motion? Motion { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set { speedParameter = value; SpeedParameterHash = value is null ? 0 : AnimatorHash.Of(value); }
    }
    private string? speedParameter;
    internal int SpeedParameterHash { get; private set; }
    public string Tag
    {
        get => tag;
        set { tag = value ?? ""; TagHash = AnimatorHash.Of(tag); }
    }
    internal int TagHash { get; private set; } = AnimatorHash.Of("");
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;
    /// <summary>Prototypes; each animator plays with its own copies.</summary>
    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    /// <summary>A state loops when every clip it can play loops (a state without motion counts as looping).</summary>
    public bool IsLooping => Motion is null || Motion.Loops;

    internal AnimatorState(AnimatorControllerLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        NameHash = AnimatorHash.Of(name);
        FullPathHash = AnimatorHash.Of(layer.Name + "." + name);
        Motion = motion;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour prototype and returns it so its fields can be set.</summary>
    public T AddBehaviour<T>() where T : StateBehaviour, new()
    {
        var b = new T();
        behaviours.Add(b);
        return b;
    }

    public T AddBehaviour<T>(T behaviour) where T : StateBehaviour
    {
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => Name;
}
