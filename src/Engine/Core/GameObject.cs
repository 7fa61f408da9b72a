using System.Numerics;

namespace Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and components.
/// Objects built while no scene is loading, or marked as templates, stay out of the scene until cloned.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    // What the created behaviours on the object take (contact and trigger news among it), worked out again only
    // after a component came, went or was created.
    private Lifecycle.Callbacks createdCallbacks;
    private bool createdCallbacksKnown;
    private Behaviour[] contactListeners = Array.Empty<Behaviour>();
    private bool activeSelf = true;
    private int layer;

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public Scene? Scene { get; internal set; }

    /// <summary>A template is held outside the scene: never active, its behaviours never run; clone it to use it.</summary>
    public bool IsTemplate { get; private set; }

    public GameObject(string name = "GameObject") : this(name, SceneManager.SceneForNewObjects) { }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Makes a template: an object that is never in a scene and only serves to be cloned.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var go = new GameObject(name, (Scene?)null) { IsTemplate = true };
        return go;
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0-31");
            if (layer == value) return;
            Physics.PhysicsWorld.Changes++;
            layer = value;
            Rendering.RenderWorld.LayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, in a scene and not a template.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || Scene is null || !Scene.IsLoaded) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject;
                if (!g.activeSelf || g.IsTemplate) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Transform.NoteStructureChange();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    internal void SetTemplateFlag(bool value) => IsTemplate = value;

    /// <summary>Changes the flag without lifecycle calls; only for objects out of every scene (clones being assembled).</summary>
    internal void SetActiveSilently(bool value) => activeSelf = value;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        AttachComponent(c);
        return c;
    }

    internal void AttachClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        ComponentsChanged();
        Transform.NoteStructureChange();
    }

    internal void AttachComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        ComponentsChanged();
        Transform.NoteStructureChange();
        c.OnAttached();
        if (ActiveInHierarchy) Lifecycle.ComponentAddedToActive(c);
    }

    internal void DetachComponent(Component c)
    {
        components.Remove(c);
        ComponentsChanged();
        Transform.NoteStructureChange();
    }

    internal void ComponentsChanged()
    {
        createdCallbacksKnown = false;
        ComponentsStamp = ++componentsClock;
    }

    private static long componentsClock;

    /// <summary>Moves on whenever a component comes, goes or is created on any object.</summary>
    internal static long ComponentsClock => componentsClock;

    /// <summary>Changes whenever a component comes, goes or is created; never the same on two objects.</summary>
    internal long ComponentsStamp { get; private set; }

    /// <summary>The callbacks any created behaviour on the object overrides.</summary>
    internal Lifecycle.Callbacks CreatedCallbacks
    {
        get
        {
            if (createdCallbacksKnown) return createdCallbacks;
            var mask = default(Lifecycle.Callbacks);
            int listeners = 0;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour { created: true } b) continue;
                mask |= b.Overrides;
                if ((b.Overrides & ContactNews) != 0) listeners++;
            }
            if (contactListeners.Length != listeners) contactListeners = listeners == 0 ? Array.Empty<Behaviour>() : new Behaviour[listeners];
            for (int i = 0, w = 0; w < listeners; i++)
                if (components[i] is Behaviour { created: true } b && (b.Overrides & ContactNews) != 0) contactListeners[w++] = b;
            createdCallbacks = mask;
            createdCallbacksKnown = true;
            return mask;
        }
    }

    private const Lifecycle.Callbacks ContactNews = Lifecycle.Callbacks.Trigger | Lifecycle.Callbacks.Collision;

    /// <summary>
    /// The created behaviours on the object that take trigger or collision news, in component order. Contact news
    /// goes out every step, and a hero or a car has dozens of components: most of them hear nothing.
    /// </summary>
    internal ReadOnlySpan<Behaviour> ContactListeners
    {
        get
        {
            _ = CreatedCallbacks;
            return contactListeners;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.children)
        {
            var g = child.GameObject;
            if (!includeInactive && !g.ActiveSelf) continue;
            var found = g.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(list);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !IsTemplate) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !IsTemplate) continue;
            t.GameObject.GetComponents(list);
        }
        return list.ToArray();
    }

    // ---- messages ----

    /// <summary>Calls the named method (no argument) on every behaviour of this object that has one.</summary>
    public void SendMessage(string method, bool requireReceiver = false) => Messages.Send(this, method, null, false, requireReceiver);

    /// <summary>Calls the named method with one argument on every behaviour of this object that has one.</summary>
    public void SendMessage(string method, object? argument, bool requireReceiver = false) => Messages.Send(this, method, argument, true, requireReceiver);

    /// <summary>Sends the message to this object and every parent.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent) Messages.Send(t.GameObject, method, argument, argument != null, false);
    }

    // ---- scene-wide finds ----

    /// <summary>The first active object with the name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => SceneManager.FindObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.FindAllWithTag(tag);

    /// <summary>Creates an object with one component; handy for builders.</summary>
    public static T Create<T>(string name, Vector3 position = default) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }
}
