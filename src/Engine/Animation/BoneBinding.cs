using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Finds the bones a character's clips name (by object name, anywhere below the animated object), remembers their
/// rest pose, and writes blended poses back to them. Bones no clip names are never touched.
/// </summary>
internal sealed class BoneBinding
{
    private readonly Transform root;
    private readonly List<Transform?> bones = new();
    private readonly List<Quaternion> restRotation = new();
    private readonly List<Vector3> restPosition = new();
    private readonly Dictionary<string, int> indexOfName = new();
    private readonly Dictionary<AnimationClip, int[]> curveBones = new(ReferenceEqualityComparer.Instance);
    private Quaternion[] rotation = Array.Empty<Quaternion>();
    private Vector3[] offset = Array.Empty<Vector3>();

    // Which bones something besides the picture reads, found for this many bones at this structure tick of the root.
    private bool[] read = Array.Empty<bool>();
    private int readCount;
    private int readFoundForBones = -1;
    private long readFoundAt = -1;

    public BoneBinding(Transform root) => this.root = root;

    public int Count => bones.Count;
    public Transform? Bone(int index) => bones[index];
    public string NameOf(int index) => bones[index]?.Name ?? "";

    /// <summary>For each curve of the clip, the bone it drives (-1 when the rig lacks it).</summary>
    public int[] CurveBones(AnimationClip clip)
    {
        if (curveBones.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++) map[i] = IndexOf(clip.Curves[i].BoneName);
        curveBones[clip] = map;
        return map;
    }

    public int IndexOf(string boneName)
    {
        if (indexOfName.TryGetValue(boneName, out int i)) return i;
        var t = Find(boneName);
        if (t is null) { indexOfName[boneName] = -1; return -1; }
        i = bones.Count;
        bones.Add(t);
        restRotation.Add(t.LocalRotation);
        restPosition.Add(t.LocalPosition);
        indexOfName[boneName] = i;
        return i;
    }

    private Transform? Find(string name)
    {
        foreach (var c in root.Children)
        {
            if (c.Name == name) return c;
            var deep = c.FindDeep(name);
            if (deep != null) return deep;
        }
        return null;
    }

    /// <summary>
    /// Per bone, whether anything but the picture depends on its pose: a bone handed out to the game, or one carrying
    /// (on itself or anywhere below, inactive objects left out) a component that is not a mesh renderer, a renderer
    /// whose visibility the game asks, or a bare end point. A bone with only meshes on and below it matters only to
    /// what is drawn.
    /// Found again when the hierarchy or its components change; <see cref="ReadCount"/> counts the flags set.
    /// </summary>
    public bool[] ReadBones(HashSet<Transform>? handedOut)
    {
        long clock = root.StructureChangedAt;
        if (readFoundAt == clock && readFoundForBones == bones.Count) return read;
        readFoundAt = clock;
        readFoundForBones = bones.Count;
        if (read.Length < bones.Count) read = new bool[Math.Max(bones.Count, read.Length * 2)];
        readCount = 0;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            read[i] = b is not null && !b.IsDestroyed && Read(b, handedOut);
            if (read[i]) readCount++;
        }
        return read;
    }

    public int ReadCount => readCount;

    /// <summary>The game was handed a bone: look again at the next pass.</summary>
    public void ForgetReadBones() => readFoundAt = -1;

    private static bool Read(Transform t, HashSet<Transform>? handedOut)
    {
        if (handedOut is not null && handedOut.Contains(t)) return true;
        var components = t.GameObject.Components;
        int children = t.ChildCount;
        if (components.Count <= 1 && children == 0) return true;
        foreach (var c in components)
            if (c is not Transform && c is not Rendering.MeshRenderer { VisibilityAsked: false }) return true;
        for (int i = 0; i < children; i++)
        {
            // A switched-off weapon in the hand is not read until it is switched on, and then the figure is posed at once.
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && Read(child, handedOut)) return true;
        }
        return false;
    }

    /// <summary>Starts a frame's pose at rest.</summary>
    public void BeginPose()
    {
        int n = bones.Count;
        if (rotation.Length < n)
        {
            rotation = new Quaternion[Math.Max(n, rotation.Length * 2)];
            offset = new Vector3[rotation.Length];
        }
        for (int i = 0; i < n; i++)
        {
            rotation[i] = restRotation[i];
            offset[i] = Vector3.Zero;
        }
    }

    /// <summary>Lays a layer's pose over what is there, by the layer's weight, within its mask (and only on the <paramref name="posed"/> bones when given).</summary>
    public void Blend(PoseBuffer layer, float layerWeight, bool[]? mask, bool[]? posed = null)
    {
        if (layerWeight <= 0f) return;
        for (int i = 0; i < bones.Count; i++)
        {
            if (mask != null && (i >= mask.Length || !mask[i])) continue;
            if (posed != null && !posed[i]) continue;
            if (layer.RotationWeight(i) > 0f)
            {
                var r = layer.ResolveRotation(i, rotation[i]);
                rotation[i] = layerWeight >= 1f ? r : Quaternion.Slerp(rotation[i], r, layerWeight);
            }
            if (layer.OffsetWeight(i) > 0f)
            {
                var o = layer.ResolveOffset(i, offset[i]);
                offset[i] = Vector3.Lerp(offset[i], o, Math.Min(1f, layerWeight));
            }
        }
    }

    /// <summary>
    /// Writes the pose to the bones (only the <paramref name="posed"/> ones when given); a bone that already stands so
    /// is left alone, so nothing below it is worked out again.
    /// </summary>
    public void WritePose(bool[]? posed = null)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (posed != null && !posed[i]) continue;
            var b = bones[i];
            if (b is null || b.IsDestroyed) continue;
            b.SetLocalPoseIfChanged(restPosition[i] + offset[i], rotation[i]);
        }
    }

    /// <summary>The layer mask as a flag per bound bone.</summary>
    public bool[]? MaskFlags(HashSet<string>? mask)
    {
        if (mask is null) return null;
        var flags = new bool[bones.Count];
        for (int i = 0; i < bones.Count; i++) flags[i] = mask.Contains(NameOf(i));
        return flags;
    }

    /// <summary>Puts every bone back to where it was found.</summary>
    public void RestorePose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            if (b is null || b.IsDestroyed) continue;
            b.SetLocalPositionAndRotation(restPosition[i], restRotation[i]);
        }
    }
}
