namespace Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree of motions weighted by parameters.</summary>
public abstract class Motion
{
    public string Name { get; }

    protected Motion(string name) => Name = name;

    /// <summary>True when every clip it can play loops.</summary>
    public abstract bool Loops { get; }

    /// <summary>Seconds one pass takes with these parameter values (a blend tree averages its children by weight).</summary>
    internal abstract float GetLength(ParameterTable parameters);

    /// <summary>Adds every clip this motion plays right now with its share of <paramref name="weight"/>.</summary>
    internal abstract void CollectClips(ParameterTable parameters, float weight, List<WeightedClip> output);

    public override string ToString() => Name;
}

/// <summary>A clip with its share of a motion's weight.</summary>
internal readonly record struct WeightedClip(AnimationClip Clip, float Weight);
