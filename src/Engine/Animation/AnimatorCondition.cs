/*
 * Tests one parameter's current value against a threshold fixed at construction. The parameter
 * name is hashed once in the constructor, and each check looks the value up by that hash.
 */
namespace Engine.Animation;

/// <summary>One test a transition needs to pass; all of a transition's conditions must hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    public int ParameterHash { get; }
    public float Threshold { get; }

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Mode = mode;
        Parameter = parameter;
        ParameterHash = AnimatorHash.Of(parameter);
        Threshold = threshold;
    }

    internal bool Holds(ParameterTable p)
    {
        // The value is read as a float whatever the mode, so If passes on -1 as well as 1 and
        // ignores Threshold; a mode outside the enum fails.
        float v = p.ReadNumber(ParameterHash);
        return Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > Threshold,
            AnimatorConditionMode.Less => v < Threshold,
            AnimatorConditionMode.Equals => v == Threshold,
            AnimatorConditionMode.NotEqual => v != Threshold,
            _ => false,
        };
    }
}
