namespace Engine;

/// <summary>Builds a scene's objects in code. Yield progress fractions (0-1) between steps so long builds show progress.</summary>
public delegate IEnumerable<float> SceneBuildSteps(Scene scene);

/// <summary>
/// The build list of scenes, loading by name or index (single mode), asynchronous loads with held activation,
/// and the persistent scene that keeps objects across loads.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, SceneBuildSteps Build);

    private static readonly List<Entry> buildList = new();
    private static Scene? active;
    private static Scene? building;
    private static Scene persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private static SceneLoadOperation? pendingLoad;
    private static readonly List<SceneLoadOperation> asyncLoads = new();

    /// <summary>Raised after a scene was activated: its objects are created and enabled.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a scene has been left: its objects are destroyed, the next scene's not yet awake. It is for what
    /// outlives every scene (static slots, run-long registries) to let go of what died with it, or one stray
    /// reference keeps the whole scene in memory. Such holders sign up once, so a reset keeps the listeners.
    /// </summary>
    public static event Action<Scene>? SceneUnloaded;

    public static Scene ActiveScene => active ??= CreateDefaultScene();
    public static Scene PersistentScene => persistent;
    public static int SceneCountInBuildList => buildList.Count;

    /// <summary>The scene new objects join: the one being built, else the active one.</summary>
    internal static Scene SceneForNewObjects => building ?? ActiveScene;

    private static Scene CreateDefaultScene() => new("Default", -1) { IsLoaded = true };

    // ---- build list ----

    public static void AddToBuildList(string name, SceneBuildSteps build)
    {
        if (buildList.Any(e => e.Name == name)) throw new InvalidOperationException($"scene '{name}' is already in the build list");
        buildList.Add(new Entry(name, build));
    }

    /// <summary>Adds a builder that builds in one go.</summary>
    public static void AddToBuildList(string name, Action<Scene> build)
        => AddToBuildList(name, s => BuildAtOnce(build, s));

    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    public static void ClearBuildList() => buildList.Clear();

    public static bool HasScene(string name) => buildList.Any(e => e.Name == name);
    public static IReadOnlyList<string> SceneNames => buildList.Select(e => e.Name).ToArray();

    public static int IndexOf(string name) => buildList.FindIndex(e => e.Name == name);

    public static string? NameAt(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    // ---- loading ----

    /// <summary>Loads a scene in place of the active one. Inside a frame it happens at the frame's end; outside at once.</summary>
    public static void LoadScene(string name) => LoadScene(RequireIndex(name));

    public static void LoadScene(int index)
    {
        RequireValid(index);
        var op = new SceneLoadOperation(index, asynchronous: false);
        if (Hosting.FrameLoop.InFrame) pendingLoad = op;
        else RunToCompletion(op);
    }

    /// <summary>Starts building a scene over the coming frames; it activates once built and <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(RequireIndex(name));

    public static SceneLoadOperation LoadSceneAsync(int index)
    {
        RequireValid(index);
        var op = new SceneLoadOperation(index, asynchronous: true);
        asyncLoads.Add(op);
        return op;
    }

    private static int RequireIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not in the build list ({string.Join(", ", SceneNames)})", nameof(name));
        return i;
    }

    private static void RequireValid(int index)
    {
        if (index < 0 || index >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index}");
    }

    /// <summary>Called by the frame loop at the end of each frame: runs a queued load and steps asynchronous ones.</summary>
    internal static void AfterFrame()
    {
        if (pendingLoad is { } op)
        {
            pendingLoad = null;
            RunToCompletion(op);
        }
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var a = asyncLoads[i];
            a.Step();
            if (a.IsDone) asyncLoads.RemoveAt(i--);
        }
    }

    private static void RunToCompletion(SceneLoadOperation op)
    {
        while (!op.IsBuilt) op.BuildOneStep();
        op.Activate();
    }

    internal static Scene BeginBuild(int index) => new(buildList[index].Name, index);

    /// <summary>The builder's steps; a builder that is not an iterator runs here, so it too builds into its own scene.</summary>
    internal static IEnumerator<float> BuildSteps(Scene scene)
    {
        var previous = building;
        building = scene;
        try { return buildList[scene.BuildIndex].Build(scene).GetEnumerator(); }
        finally { building = previous; }
    }

    /// <summary>Runs one step of a builder with new objects going into its scene.</summary>
    internal static bool StepBuild(Scene scene, IEnumerator<float> steps, out float progress)
    {
        var previous = building;
        building = scene;
        try
        {
            bool more = steps.MoveNext();
            progress = more ? Math.Clamp(steps.Current, 0f, 1f) : 1f;
            return more;
        }
        finally { building = previous; }
    }

    internal static void Activate(Scene scene)
    {
        var old = active;
        if (old != null)
        {
            old.Unload();
            Resources.SceneLeft(old);
            SceneUnloaded?.Invoke(old);
        }
        active = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.RootObjects.ToArray())
            if (root.ActiveSelf && !root.IsDestroyed) Lifecycle.HierarchyActivationChanged(root, true);
        // Kept objects made by the scene's builder come alive with the scene first, then move to the persistent one.
        foreach (var root in scene.keptOnLoad)
            if (!root.IsDestroyed) MoveToPersistent(root);
        scene.keptOnLoad.Clear();
        SceneLoaded?.Invoke(scene);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.Scene == persistent || root.IsTemplate) return;
        if (root.Scene is { IsLoaded: false } unbuilt)
        {
            if (!unbuilt.keptOnLoad.Contains(root)) unbuilt.keptOnLoad.Add(root);
            return;
        }
        root.Scene?.RemoveRoot(root);
        Structure.MoveToScene(root, persistent);
        persistent.AddRoot(root);
    }

    // ---- finds over the loaded scenes ----

    // A scene being built is searched first, so its builder finds what it has just made.
    private static IEnumerable<Scene> Loaded()
    {
        if (building is { } b && b != active) yield return b;
        yield return ActiveScene;
        yield return persistent;
    }

    internal static GameObject? FindObject(string nameOrPath)
    {
        var parts = nameOrPath.TrimStart('/').Split('/', 2);
        foreach (var s in Loaded())
            foreach (var r in s.RootObjects)
            {
                if (parts.Length == 1)
                {
                    var found = FindActiveByName(r, parts[0]);
                    if (found != null) return found;
                }
                else if (r.Name == parts[0] && Findable(r))
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && Findable(t.GameObject)) return t.GameObject;
                }
            }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name && Findable(go)) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindActiveByName(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag) => FindAllWithTagEnum(tag).FirstOrDefault();
    internal static GameObject[] FindAllWithTag(string tag) => FindAllWithTagEnum(tag).ToArray();

    private static IEnumerable<GameObject> FindAllWithTagEnum(string tag)
    {
        var list = new List<Transform>();
        foreach (var s in Loaded()) s.FindAll(list, false);
        foreach (var t in list)
            if (t.GameObject.Tag == tag && Findable(t.GameObject)) yield return t.GameObject;
    }

    // Active in a loaded scene, or, in the scene being built (not awake yet), active with all its parents.
    private static bool Findable(GameObject go)
    {
        if (go.ActiveInHierarchy) return true;
        if (building is null || go.Scene != building || go.IsTemplate) return false;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsTemplate) return false;
        return true;
    }

    /// <summary>The first component of a type in the loaded scenes (active objects unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Loaded())
        {
            var f = s.FindFirst<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Loaded()) s.FindAll(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Forgets every scene and the build list's state (the build list itself stays). Used by hosts when they start.</summary>
    internal static void Reset(bool clearBuildList)
    {
        active?.Unload();
        persistent.Unload();
        active = null;
        building = null;
        persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        pendingLoad = null;
        asyncLoads.Clear();
        SceneLoaded = null;
        if (clearBuildList) buildList.Clear();
    }
}

/// <summary>A scene load in progress: progress, whether it is done, and whether it may activate once built.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    private readonly bool asynchronous;
    private Scene? scene;
    private IEnumerator<float>? steps;

    internal SceneLoadOperation(int index, bool asynchronous)
    {
        BuildIndex = index;
        this.asynchronous = asynchronous;
    }

    public int BuildIndex { get; }
    public string SceneName => SceneManager.NameAt(BuildIndex) ?? "";

    /// <summary>0 to 0.9 while building; stays at 0.9 while activation is held; 1 when done.</summary>
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal bool IsBuilt { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitable.IsComplete => IsDone;

    internal void BuildOneStep()
    {
        if (IsBuilt) return;
        if (scene is null)
        {
            scene = SceneManager.BeginBuild(BuildIndex);
            steps = SceneManager.BuildSteps(scene);
        }
        bool more = SceneManager.StepBuild(scene, steps!, out float p);
        Progress = MathF.Min(0.9f, p * 0.9f);
        if (!more)
        {
            IsBuilt = true;
            Progress = 0.9f;
        }
    }

    /// <summary>One frame of an asynchronous load: a build step, or the activation once allowed.</summary>
    internal void Step()
    {
        if (IsDone) return;
        if (!IsBuilt) { BuildOneStep(); return; }
        if (AllowSceneActivation || !asynchronous) Activate();
    }

    internal void Activate()
    {
        if (IsDone || scene is null) return;
        SceneManager.Activate(scene);
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
