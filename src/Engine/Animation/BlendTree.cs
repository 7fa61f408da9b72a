/*
 * Turns one or two animator parameters into a weight per child motion. GetLength and CollectClips
 * read the parameters by hash and go through ComputeWeights, which chooses the formula by Type. A
 * child may itself be a tree, so both calls can recurse. Adding children checks Type first,
 * because the one-parameter formula relies on sorted thresholds while the two-parameter one takes
 * points in any order.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Mixes motions by parameter values: along one parameter between thresholds (idle, walk, run by speed), or over two
/// parameters between sample points (strafing by forward and sideways input). All children play in step, at the same
/// normalised time.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<(Motion motion, Vector2 position)> children = new();
    /// <summary>
    /// One buffer per thread, shared by the trees that run on it, so its contents last only until
    /// the next weight computation there.
    /// </summary>
    [ThreadStatic] private static float[]? weightScratch;

    public BlendTreeType Type { get; }
    public string ParameterX { get; }
    public string? ParameterY { get; }
    internal int ParameterXHash { get; }
    internal int ParameterYHash { get; }
    public int ChildCount => children.Count;

    private BlendTree(string name, BlendTreeType type, string x, string? y) : base(name)
    {
        Type = type;
        ParameterX = x;
        ParameterY = y;
        ParameterXHash = AnimatorHash.Of(x);
        // Without a second parameter the hash stays 0; the number read for it is ignored, since
        // OneDWeights takes only x.
        ParameterYHash = y is null ? 0 : AnimatorHash.Of(y);
    }

    public static BlendTree OneD(string name, string parameter) => new(name, BlendTreeType.Simple1D, parameter, null);
    public static BlendTree TwoD(string name, string parameterX, string parameterY) => new(name, BlendTreeType.Freeform2D, parameterX, parameterY);

    /// <summary>A child of a one-parameter tree, at its threshold (kept sorted).</summary>
    public BlendTree Add(Motion motion, float threshold)
    {
        if (Type != BlendTreeType.Simple1D) throw new InvalidOperationException($"'{Name}' blends over two parameters: give a point");
        // No threshold at or below the new one gives -1, so the child goes first. Equal thresholds
        // keep the order they were added in: adding 2 to 0, 2, 5 inserts at index 2.
        int i = children.FindLastIndex(c => c.position.X <= threshold);
        children.Insert(i + 1, (motion, new Vector2(threshold, 0f)));
        return this;
    }

    /// <summary>A child of a two-parameter tree, at its point.</summary>
    public BlendTree Add(Motion motion, float x, float y)
    {
        if (Type != BlendTreeType.Freeform2D) throw new InvalidOperationException($"'{Name}' blends over one parameter: give a threshold");
        children.Add((motion, new Vector2(x, y)));
        return this;
    }

    /// <summary>Each child's weight for these parameter values (they sum to 1).</summary>
    public float[] Weights(float x, float y)
    {
        var w = new float[children.Count];
        ComputeWeights(x, y, w);
        return w;
    }

    /// <summary>
    /// One child that does not loop makes the whole tree not loop; an empty tree counts as looping.
    /// </summary>
    public override bool Loops
    {
        get
        {
            foreach (var c in children)
                if (!c.motion.Loops) return false;
            return true;
        }
    }

    internal override float GetLength(ParameterTable parameters)
    {
        if (children.Count == 0) return 1f;
        var w = Scratch();
        ComputeWeights(parameters.ReadNumber(ParameterXHash), parameters.ReadNumber(ParameterYHash), w);
        float length = 0f;
        for (int i = 0; i < children.Count; i++)
            if (w[i] > 0f) length += w[i] * children[i].motion.GetLength(parameters);
        // Falls back to 1, as for an empty tree, because LayerPlayer divides by the length to
        // advance time.
        return length > 0f ? length : 1f;
    }

    internal override void CollectClips(ParameterTable parameters, float weight, List<WeightedClip> output)
    {
        if (children.Count == 0) return;
        // Children may be trees using the scratch too: take a copy of this level's weights.
        var scratch = Scratch();
        ComputeWeights(parameters.ReadNumber(ParameterXHash), parameters.ReadNumber(ParameterYHash), scratch);
        Span<float> w = stackalloc float[children.Count];
        scratch.AsSpan(0, children.Count).CopyTo(w);
        // Weights multiply down the levels: a clip at 0.4 inside a subtree at 0.5 arrives with
        // 0.2.
        for (int i = 0; i < children.Count; i++)
            if (w[i] > 0f) children[i].motion.CollectClips(parameters, weight * w[i], output);
    }

    private float[] Scratch()
    {
        if (weightScratch is null || weightScratch.Length < children.Count) weightScratch = new float[Math.Max(16, children.Count)];
        return weightScratch;
    }

    private void ComputeWeights(float x, float y, float[] w)
    {
        // The buffer may be longer than the child list and hold old values, so the slots in use
        // are zeroed first and the rest must not be read.
        int n = children.Count;
        for (int i = 0; i < n; i++) w[i] = 0f;
        if (n == 0) return;
        if (n == 1) { w[0] = 1f; return; }
        if (Type == BlendTreeType.Simple1D) OneDWeights(x, w);
        else TwoDWeights(new Vector2(x, y), w);
    }

    private void OneDWeights(float v, float[] w)
    {
        int n = children.Count;
        // Values outside the thresholds hold the end child at full weight. Inside, two neighbours
        // share it: with thresholds 0, 2, 6 a value of 3 gives u = 0.25, hence 0, 0.75, 0.25.
        if (v <= children[0].position.X) { w[0] = 1f; return; }
        if (v >= children[n - 1].position.X) { w[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = children[i].position.X, b = children[i + 1].position.X;
            if (v < a || v > b) continue;
            float u = b > a ? (v - a) / (b - a) : 0f;
            w[i] = 1f - u;
            w[i + 1] = u;
            return;
        }
    }

    /// <summary>Gradient-band weights: each point's influence falls off toward every other point, so blends stay smooth and exact at the points.</summary>
    private void TwoDWeights(Vector2 p, float[] w)
    {
        int n = children.Count;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = children[i].position;
            // Starting at 1 caps the influence when p lies on the far side from the other points.
            float weight = 1f;
            for (int j = 0; j < n && weight > 0f; j++)
            {
                if (j == i) continue;
                var pij = children[j].position - pi;
                float len2 = pij.LengthSquared();
                // Points on the same spot would divide by zero; skipped, they end up sharing their
                // influence.
                if (len2 <= 1e-12f) continue;
                // This is 1 at the point itself and 0 level with the other one; the smallest
                // counts. For points (0,0), (1,0), (0,1) and p = (0.25, 0.5) the minima are 0.5,
                // 0.25, 0.5, normalised to 0.4, 0.2, 0.4.
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                if (h < weight) weight = h;
            }
            w[i] = MathF.Max(0f, weight);
            sum += w[i];
        }
        if (sum > 1e-6f)
        {
            for (int i = 0; i < n; i++) w[i] /= sum;
            return;
        }
        // With practically no influence anywhere, dividing by the sum would be meaningless, so the
        // closest point takes over; the earliest wins a tie.
        int nearest = 0;
        for (int i = 1; i < n; i++)
            if (Vector2.DistanceSquared(p, children[i].position) < Vector2.DistanceSquared(p, children[nearest].position)) nearest = i;
        w[nearest] = 1f;
    }
}
