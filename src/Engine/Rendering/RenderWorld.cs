namespace Engine.Rendering;

/// <summary>
/// Everything drawable that is enabled in a loaded scene right now. Components join when enabled and leave when
/// disabled or destroyed, so the backend walks only live ones and never searches the scene.
/// </summary>
public static class RenderWorld
{
    private static readonly SlotList<Renderer> renderers = new();
    private static readonly SlotList<RenderGroup>[] groupsByLayer = CreateLayerLists();
    private static readonly Dictionary<(Transform Root, int Layer), RenderGroup> groupIndex = new();
    private static readonly SlotList<Renderer> effects = new();
    private static readonly SlotList<Camera> cameras = new();
    private static readonly SlotList<Light> lights = new();
    private static readonly SlotList<ParticleSystem> particleSystems = new();

    /// <summary>Every enabled renderer: meshes, lines and trails.</summary>
    public static IReadOnlyList<Renderer> Renderers => renderers.Items;
    /// <summary>
    /// The enabled mesh renderers on one layer, in groups by root: a camera walks only the layers it draws (so the map
    /// camera, which draws a handful of icons, does not look at every figure and car in the city) and skips the parts of
    /// a group that cannot show. Read it at once: the span is only good until a renderer joins or leaves.
    /// </summary>
    public static ReadOnlySpan<RenderGroup> GroupsOn(int layer) => groupsByLayer[layer].Span;

    /// <summary>The enabled renderers that are not meshes: lines and trails.</summary>
    public static IReadOnlyList<Renderer> Effects => effects.Items;

    public static IReadOnlyList<Camera> Cameras => cameras.Items;
    public static IReadOnlyList<Light> Lights => lights.Items;
    public static IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems.Items;

    /// <summary>Raised when a renderer joins or leaves, so the backend can rebuild its batches.</summary>
    public static int RendererSetVersion { get; private set; }

    internal static void Add(Renderer r)
    {
        renderers.Add(r);
        if (r is MeshRenderer mesh)
        {
            if (mesh.group is null) Join(mesh);
        }
        else effects.Add(r);
        RendererSetVersion++;
    }

    internal static void Remove(Renderer r)
    {
        renderers.Remove(r);
        if (r is MeshRenderer mesh)
        {
            if (mesh.group is not null) Leave(mesh);
        }
        else effects.Remove(r);
        RendererSetVersion++;
    }

    /// <summary>An object moved to another layer: its enabled meshes move to a group on that layer.</summary>
    internal static void LayerChanged(GameObject go) => Regroup(go);

    /// <summary>A transform moved under another parent: the enabled meshes on it and below it may have another root now.</summary>
    internal static void Reparented(Transform t)
    {
        Regroup(t.GameObject);
        foreach (var child in t.children) Reparented(child);
    }

    private static void Regroup(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c is not MeshRenderer { group: { } group } mesh) continue;
            if (group.Layer == go.Layer && group.Root == RenderGroup.RootOf(go.Transform)) continue;
            Leave(mesh);
            Join(mesh);
        }
    }

    private static void Join(MeshRenderer mesh)
    {
        var key = (RenderGroup.RootOf(mesh.Transform), mesh.GameObject.Layer);
        if (!groupIndex.TryGetValue(key, out var group))
        {
            group = new RenderGroup(key.Item1, key.Layer);
            groupIndex.Add(key, group);
            groupsByLayer[key.Layer].Add(group);
        }
        group.Add(mesh);
        mesh.group = group;
    }

    private static void Leave(MeshRenderer mesh)
    {
        var group = mesh.group!;
        group.Remove(mesh);
        mesh.group = null;
        if (group.Count > 0) return;
        groupIndex.Remove((group.Root, group.Layer));
        groupsByLayer[group.Layer].Remove(group);
    }

    private static readonly List<RenderGroup> tooWide = new();

    /// <summary>A group found too wide during a walk; it is split before the next (not during it, as that reorders the lists).</summary>
    internal static void NoteTooWide(RenderGroup group) => tooWide.Add(group);

    /// <summary>Splits the groups found too wide: their roots become containers and each of their children roots a group.</summary>
    public static void SplitWideGroups()
    {
        if (tooWide.Count == 0) return;
        foreach (var group in tooWide)
        {
            if (group.SplitTried) continue;
            group.SplitTried = true;
            group.Root.splitsDrawGroups = true;
            // Parts on the root itself stay; another layer's group on the same root is split when it is found too wide.
            foreach (var mesh in group.Members.ToArray())
            {
                if (RenderGroup.RootOf(mesh.Transform) == group.Root) continue;
                Leave(mesh);
                Join(mesh);
            }
        }
        tooWide.Clear();
    }

    private static SlotList<RenderGroup>[] CreateLayerLists()
    {
        var lists = new SlotList<RenderGroup>[Camera.LayerCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = new SlotList<RenderGroup>();
        return lists;
    }
    internal static void Add(Camera c) => cameras.Add(c);
    internal static void Remove(Camera c) => cameras.Remove(c);
    internal static void Add(Light l) => lights.Add(l);
    internal static void Remove(Light l) => lights.Remove(l);
    internal static void Add(ParticleSystem p) => particleSystems.Add(p);
    internal static void Remove(ParticleSystem p) => particleSystems.Remove(p);

    private static readonly List<Camera> renderRequests = new();

    internal static void RequestRender(Camera c)
    {
        // Asking twice before the next draw still draws once; headless nobody draws, so the list must stay bounded.
        if (!renderRequests.Contains(c)) renderRequests.Add(c);
    }

    /// <summary>Hands the backend the cameras asked to draw once (in request order) and forgets them.</summary>
    public static void TakeRenderRequests(List<Camera> into)
    {
        into.AddRange(renderRequests);
        renderRequests.Clear();
    }

    /// <summary>The directional light that lights the world: <see cref="RenderSettings.Sun"/> when set and enabled, else the brightest one.</summary>
    public static Light? Sun
    {
        get
        {
            var sun = RenderSettings.Sun;
            if (sun.Exists() && sun!.IsActiveAndEnabled && sun.Type == LightType.Directional) return sun;
            Light? best = null;
            foreach (var l in lights.Items)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    internal static void Reset()
    {
        foreach (var r in renderers.Items)
            if (r is MeshRenderer mesh) mesh.group = null;
        renderers.Clear(); effects.Clear(); cameras.Clear();
        foreach (var list in groupsByLayer) list.Clear();
        groupIndex.Clear();
        tooWide.Clear(); lights.Clear(); particleSystems.Clear(); renderRequests.Clear();
        RendererSetVersion++;
    }

    /// <summary>A list with O(1) removal: the last item fills the gap.</summary>
    private sealed class SlotList<T> where T : class
    {
        private readonly List<T> items = new();
        private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

        public IReadOnlyList<T> Items => items;
        public ReadOnlySpan<T> Span => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

        public void Add(T item)
        {
            if (slots.ContainsKey(item)) return;
            slots[item] = items.Count;
            items.Add(item);
        }

        public void Remove(T item)
        {
            if (!slots.Remove(item, out int index)) return;
            int last = items.Count - 1;
            if (index != last)
            {
                var moved = items[last];
                items[index] = moved;
                slots[moved] = index;
            }
            items.RemoveAt(last);
        }

        public void Clear()
        {
            items.Clear();
            slots.Clear();
        }
    }
}
