/*
 * Collects the parameters and ordered layers that make up an animation graph. The constructor adds
 * the first layer itself, so BaseLayer is valid from the start and later layers follow in call
 * order. The typed Add helpers go through AddParameter, which rejects duplicates, and return the
 * controller so calls can be chained.
 */
namespace Engine.Animation;

/// <summary>
/// The parameters and layered state machines an <see cref="Animator"/> runs, built in code. One controller may be
/// shared by many animators: each keeps its own parameter values, playing states and behaviour copies.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorControllerLayer> layers = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;
    public AnimatorControllerLayer BaseLayer => layers[0];

    public AnimatorController(string name, string baseLayerName = "Base Layer")
    {
        Name = name;
        AddLayer(baseLayerName);
    }

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        // The first layer gets weight 1 whatever was passed; AddLayer("Aim", 0.5f) on a new
        // controller creates index 1 and keeps 0.5.
        var l = new AnimatorControllerLayer(name) { DefaultWeight = layers.Count == 0 ? 1f : defaultWeight };
        layers.Add(l);
        return l;
    }

    public AnimatorParameter AddParameter(AnimatorParameter p)
    {
        // Compares hashes, not names, because conditions look parameters up by hash alone; two
        // different names with the same hash are refused too.
        if (parameters.Exists(x => x.NameHash == p.NameHash)) throw new ArgumentException($"controller '{Name}' already has a parameter '{p.Name}'");
        parameters.Add(p);
        return p;
    }

    public AnimatorController AddFloat(string name, float value = 0f) { AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float) { DefaultFloat = value }); return this; }
    public AnimatorController AddInt(string name, int value = 0) { AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int) { DefaultInt = value }); return this; }
    public AnimatorController AddBool(string name, bool value = false) { AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool) { DefaultBool = value }); return this; }
    public AnimatorController AddTrigger(string name) { AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger)); return this; }

    /// <summary>
    /// Gives -1 when no layer matches; AddLayer accepts repeated names, and then the lowest index
    /// wins.
    /// </summary>
    public int GetLayerIndex(string name) => layers.FindIndex(l => l.Name == name);

    public override string ToString() => Name;
}
