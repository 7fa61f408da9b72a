namespace Engine.Animation;

/// <summary>A named value of a controller that code sets and transitions and blend trees read.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public int NameHash { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    public bool DefaultBool { get; init; }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        NameHash = AnimatorHash.Of(name);
        Type = type;
    }
}
