namespace Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components have no lifecycle of their own;
/// <see cref="Behaviour"/> adds the enabled flag and the callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject != null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => gameObject = go;

    /// <summary>Called right after the component joined its object (even on templates), before any lifecycle call.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called on the clone after its fields were copied and its references remapped.</summary>
    internal protected virtual void OnCloned(Component original) { }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string method, bool requireReceiver = false) => GameObject.SendMessage(method, requireReceiver);
    public void SendMessage(string method, object? argument, bool requireReceiver = false) => GameObject.SendMessage(method, argument, requireReceiver);
}
