namespace Engine;

/// <summary>
/// One loaded scene: its root objects, the behaviours taking each callback, and its systems (physics world, animators...).
/// Objects built into a scene stay inactive until the scene is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly Dictionary<Type, ISceneSystem> systemsByType = new();
    /// <summary>Roots marked to outlive the scene while it was still being built; they move once it is activated.</summary>
    internal readonly List<GameObject> keptOnLoad = new();

    internal readonly BehaviourList frameList = new(static b => b.frameSlot, static (b, s) => b.frameSlot = s);
    internal readonly BehaviourList physicsList = new(static b => b.physicsSlot, static (b, s) => b.physicsSlot = s);
    internal readonly BehaviourList afterFrameList = new(static b => b.afterFrameSlot, static (b, s) => b.afterFrameSlot = s);

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;
    public int RootCount => roots.Count;

    /// <summary>Behaviours that take part in the frame step right now (for reports and benchmarks).</summary>
    public int FrameBehaviourCount => frameList.Count;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    // ---- systems ----

    /// <summary>The scene's system of this type, made on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, ISceneSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(ISceneSystem system)
    {
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        system.OnAdded(this);
    }

    internal IReadOnlyList<ISceneSystem> Systems => systems;

    // ---- behaviour registration ----

    internal void QueueStart(Behaviour b)
    {
        b.registeredScene = this;
        pendingStarts.Add(b);
    }

    internal void RunPendingStarts()
    {
        // Starts may enable more behaviours; keep going until none is left.
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                try { Lifecycle.RunStart(b); }
                catch (Exception e) { Log.Exception(e, b); }
            }
        }
    }

    internal bool HasPendingStarts => pendingStarts.Count > 0;

    internal void Register(Behaviour b)
    {
        b.registeredScene = this;
        var c = Lifecycle.OverridesOf(b.GetType());
        if ((c & Lifecycle.Callbacks.Frame) != 0) frameList.Add(b);
        if ((c & Lifecycle.Callbacks.Physics) != 0) physicsList.Add(b);
        if ((c & Lifecycle.Callbacks.AfterFrame) != 0) afterFrameList.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        frameList.Remove(b);
        physicsList.Remove(b);
        afterFrameList.Remove(b);
        pendingStarts.Remove(b);
        b.registeredScene = null;
    }

    // ---- queries ----

    /// <summary>Every component of the type in this scene, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var r in roots) r.CollectInChildren(results, includeInactive);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal void Unload()
    {
        foreach (var s in systems) s.OnSceneUnloading();
        foreach (var r in roots.ToArray()) Structure.DestroyNow(r);
        roots.Clear();
        pendingStarts.Clear();
        frameList.Clear(); physicsList.Clear(); afterFrameList.Clear();
        foreach (var s in systems) s.OnSceneUnloaded();
        // The systems hold the whole world (physics bodies, navigation, animators): let them go with the scene, so a
        // stray reference to one of its objects keeps only that object, not everything it lived in.
        systems.Clear();
        systemsByType.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}

/// <summary>
/// A per-scene service the frame loop steps: the physics world, the animators, the particle simulation.
/// Lower <see cref="Order"/> runs first within a pass.
/// </summary>
public interface ISceneSystem
{
    int Order => 0;
    void OnAdded(Scene scene) { }
    /// <summary>After the frame's behaviour steps, routines and invoke-later calls.</summary>
    void OnFrame(float deltaTime) { }
    /// <summary>After the behaviours' physics step, once per fixed step.</summary>
    void OnPhysicsStep(float fixedDeltaTime) { }
    /// <summary>After the after-frame behaviour steps.</summary>
    void OnAfterFrame(float deltaTime) { }
    void OnSceneUnloading() { }
    void OnSceneUnloaded() { }
}
