/*
 * Holds an animator's parameters as floats in arrays that share one index, the parameter's
 * position in the list given to the constructor. IndexOf turns a name hash into that index for
 * Get, Set and Damp, while ReadNumber goes straight from hash to value. Set coerces to the
 * parameter's type and Damp eases toward a target over repeated calls; both raise Version only
 * when the stored value differs.
 */
namespace Engine.Animation;

/// <summary>One animator's parameter values, found by name hash. Bools and triggers read as 0 or 1.</summary>
internal sealed class ParameterTable
{
    public static readonly ParameterTable Empty = new(Array.Empty<AnimatorParameter>());

    private readonly AnimatorParameter[] definitions;
    private readonly Dictionary<int, int> indexOfHash = new();
    private readonly float[] values;
    private readonly float[] dampVelocity;

    public ParameterTable(IReadOnlyList<AnimatorParameter> parameters)
    {
        definitions = parameters.ToArray();
        values = new float[definitions.Length];
        dampVelocity = new float[definitions.Length];
        // If two parameters share a hash, the later one wins the lookup and the earlier is
        // reachable only by index.
        for (int i = 0; i < definitions.Length; i++) indexOfHash[definitions[i].NameHash] = i;
        ResetToDefaults();
    }

    public int Count => definitions.Length;

    /// <summary>Whether the table was made from these very parameters, so a reset can reuse it.</summary>
    public bool Describes(IReadOnlyList<AnimatorParameter> parameters)
    {
        if (parameters.Count != definitions.Length) return false;
        // Order counts as well as identity, because indices already handed out depend on each
        // parameter's position.
        for (int i = 0; i < definitions.Length; i++)
            if (!ReferenceEquals(parameters[i], definitions[i])) return false;
        return true;
    }
    public AnimatorParameter Definition(int index) => definitions[index];

    /// <summary>Changes whenever a value does.</summary>
    public int Version { get; private set; }

    public void ResetToDefaults()
    {
        // Raised even if every value already equals its default.
        Version++;
        for (int i = 0; i < definitions.Length; i++)
        {
            var d = definitions[i];
            values[i] = d.Type switch
            {
                AnimatorParameterType.Float => d.DefaultFloat,
                AnimatorParameterType.Int => d.DefaultInt,
                AnimatorParameterType.Bool => d.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
            dampVelocity[i] = 0f;
        }
    }

    /// <summary>
    /// Gives -1 for an unknown hash; check for it first, since Get and Set would throw on that
    /// index.
    /// </summary>
    public int IndexOf(int hash) => indexOfHash.TryGetValue(hash, out int i) ? i : -1;

    public float ReadNumber(int hash) => indexOfHash.TryGetValue(hash, out int i) ? values[i] : 0f;

    public float Get(int index) => values[index];

    public void Set(int index, float value)
    {
        // Int rounds halves to even, so 2.5 is stored as 2 and 3.5 as 4; for Bool and Trigger any
        // non-zero value, even -0.3, becomes 1.
        float v = definitions[index].Type switch
        {
            AnimatorParameterType.Int => MathF.Round(value),
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => value != 0f ? 1f : 0f,
            _ => value,
        };
        // Equals treats NaN as equal to itself, so storing NaN again does not raise Version, as !=
        // would.
        if (!v.Equals(values[index])) Version++;
        values[index] = v;
    }

    public void Damp(int index, float target, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) { Set(index, target); return; }
        if (deltaTime <= 0f) return;
        // The velocity carries over from the previous call, which keeps the easing continuous
        // between steps.
        float v = dampVelocity[index];
        float damped = Maths.SmoothDamp(values[index], target, ref v, dampTime, deltaTime);
        if (!damped.Equals(values[index])) Version++;
        values[index] = damped;
        dampVelocity[index] = v;
    }

    public bool IsTrigger(int index) => definitions[index].Type == AnimatorParameterType.Trigger;
}
