using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Tovra.Global;

/// <summary>
/// The scene's pool of city population copies (pedestrians, their behaviour objects, ragdolls, attackers), keyed by
/// the template's name. A pool starts with a couple of copies; a take that finds it empty makes one at once, and a
/// take that empties it queues a background refill that makes one copy per refill tick, so spawning a crowd never
/// costs a burst of instantiations in one step.
/// </summary>
public sealed partial class PoolManager : Behaviour
{
    public const float DebugPeriod = 10f;
    public const float AutoFillPeriod = 0.6f;
    public const int DefaultInitialCount = 2;
    public const int RefillCount = 3;
    public const string PoolHolderSuffix = "_Pool";

    private static readonly SingletonSlot<PoolManager> slot = new();

    public bool IsDebug;
    public bool showDebugs;

    private readonly Dictionary<string, List<GameObject>> storage = new();
    private readonly Dictionary<GameObject, string> itemsInUse = new();
    private readonly List<GameObject> activeItems = new();
    private readonly Dictionary<string, PoolConfig> poolConfigsByName = new();
    private readonly List<PoolFillRequest> fillRequests = new();
    private readonly PoolEventProcessor eventProcessor = new();
    private readonly Dictionary<GameObject, float> debugItemsInUse = new();
    // Counts the takes of each copy, so a delayed return can tell whether its copy has since gone out to someone else.
    private readonly Dictionary<GameObject, int> timesTaken = new();
    private SlowUpdateProc? slowUpdateProc;
    private SlowUpdateProc? autoFillUpdateProc;

    public GameObject[] DebugArray = Array.Empty<GameObject>();
    public int TotalItemsCount { get; private set; }
    public int ItemInUseCount { get; private set; }

    /// <summary>The scene's pool manager; pooled spawns cannot work without one, so asking too early is an error.</summary>
    public static PoolManager Instance
        => slot.Live ?? throw new InvalidOperationException("PoolManager is not initialized");

    /// <summary>The scene's pool manager, or null for a caller that can do without one.</summary>
    public static PoolManager? TryInstance => slot.Live;

    protected override void OnCreate()
    {
        // The first manager stays in charge; a later scene's manager takes over only once the earlier one is gone.
        slot.Claim(this);
        slowUpdateProc = new SlowUpdateProc(DebugSlowUpdate, DebugPeriod);
        autoFillUpdateProc = new SlowUpdateProc(AutoFillSlowUpdate, AutoFillPeriod);
    }

    protected override void OnPhysicsStep()
    {
        slowUpdateProc?.ProceedOnPhysicsStep();
        autoFillUpdateProc?.ProceedOnPhysicsStep();
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- pools ----

    public void InitPoolingTemplate(Component template, int initialCount) => InitPoolingTemplate(template.GameObject, initialCount);

    /// <summary>Creates the template's pool with <paramref name="initialCount"/> copies unless it already exists.</summary>
    public void InitPoolingTemplate(GameObject template, int initialCount)
    {
        if (storage.ContainsKey(template.Name)) return;
        // Pools are keyed by name, and a copy's name would key a second pool of the same thing.
        if (template.Name.Contains("(Clone)", StringComparison.Ordinal))
            throw new InvalidOperationException("Template based objects are only allowed");

        var config = new PoolConfig(template, initialCount);
        foreach (var component in template.Components)
            if (component is IInitable) config.InitableComponents.Add(component.GetType());
        InitCustomConfig(config);
    }

    public PoolConfig? GetConfig(GameObject template) => GetConfig(template.Name);

    public PoolConfig? GetConfig(string poolName) => poolConfigsByName.GetValueOrDefault(poolName);

    /// <summary>The template a copy was made from while it is out of its pool; null otherwise.</summary>
    public GameObject? TemplateOf(GameObject copy)
        => itemsInUse.TryGetValue(copy, out var poolName) ? poolConfigsByName[poolName].Template : null;

    // ---- taking ----

    public GameObject GetFromPool(GameObject template) => GetFromPool(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Whether a copy of the template can be taken now: one lies vacant, or its pool may still make one.</summary>
    public bool CanTake(GameObject template)
    {
        InitPoolingTemplate(template, DefaultInitialCount);
        var config = poolConfigsByName[template.Name];
        return storage[template.Name].Count > 0 || config.itemsInUse < config.MaximumCount;
    }

    public GameObject GetFromPool(GameObject template, Vector3 position, Quaternion rotation)
    {
        InitPoolingTemplate(template, DefaultInitialCount);
        return GetFromPoolNotInitable(template.Name, position, rotation);
    }

    public T GetFromPool<T>(T template) where T : Component => GetFromPool(template, Vector3.Zero, Quaternion.Identity);

    public T GetFromPool<T>(GameObject template) where T : Component
    {
        var component = template.GetComponent<T>()
            ?? throw new InvalidOperationException($"Pool template '{template.Name}' has no {typeof(T).Name}");
        return GetFromPool(component);
    }

    public T GetFromPool<T>(T template, Vector3 position, Quaternion rotation) where T : Component
        => GetFromPool(template.GameObject, position, rotation).GetComponent<T>()!;

    public T? GetFromPoolNotInitable<T>(string poolName, Vector3 position, Quaternion rotation) where T : class
        => GetFromPoolNotInitable(poolName, position, rotation).GetComponent<T>();

    /// <summary>Takes a copy out of an existing pool, placed and active.</summary>
    public GameObject GetFromPoolNotInitable(string poolName, Vector3 position, Quaternion rotation)
    {
        if (!storage.TryGetValue(poolName, out var vacant)) throw NoSuchPool(poolName);
        var config = poolConfigsByName[poolName];
        if (vacant.Count == 0) CompleteRequest(new PoolFillRequest(vacant, config, 1));
        if (vacant.Count == 0) throw NoSuchPool(poolName);

        var copy = vacant[^1];
        copy.Transform.SetParent(null, !IsInterfaceElement(copy));
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;

        itemsInUse[copy] = poolName;
        activeItems.Add(copy);
        timesTaken[copy] = timesTaken.GetValueOrDefault(copy) + 1;
        if (IsDebug) debugItemsInUse[copy] = Time.TimeSinceStart;

        vacant.RemoveAt(vacant.Count - 1);
        if (vacant.Count == 0) QueueRefill(vacant, config);

        config.itemsInUse++;
        copy.SetActive(true);
        NotifyInitables(copy, config, taken: true);
        ItemInUseCount++;
        return copy;
    }

    /// <summary>Writes the component T of the copies out, in the order they were taken, until the array is full.</summary>
    public int GetItemInUse<T>(T[] items) where T : class
    {
        int written = 0;
        foreach (var copy in activeItems)
        {
            if (written >= items.Length) break;
            var component = copy.GetComponent<T>();
            if (component is not null) items[written++] = component;
        }
        return written;
    }

    // ---- returning ----

    public bool ReturnToPool(Component? component) => component is not null && ReturnToPool(component.GameObject);

    /// <summary>
    /// Puts a copy back, inactive under its pool's holder at the origin. An object that is not out of a pool is left
    /// alone; the answer then says whether it already lies in the pools.
    /// </summary>
    public bool ReturnToPool(GameObject? obj)
    {
        if (obj is null) return false;
        if (!itemsInUse.TryGetValue(obj, out var poolName)) return obj.Transform.IsChildOf(Transform);

        eventProcessor.InvokeBeforeReturnToPoolEvents(obj);

        var config = poolConfigsByName[poolName];
        obj.SetActive(false);
        config.itemsInUse--;
        NotifyInitables(obj, config, taken: false);

        itemsInUse.Remove(obj);
        activeItems.Remove(obj);
        if (IsDebug) debugItemsInUse.Remove(obj);

        storage[poolName].Add(obj);
        obj.Transform.SetParent(config.wrapper?.Transform, !IsInterfaceElement(obj));
        obj.Transform.Position = Vector3.Zero;
        ItemInUseCount--;
        return true;
    }

    public bool ReturnToPoolWithDelay(Component? component, float seconds)
        => component is not null && ReturnToPoolWithDelay(component.GameObject, seconds);

    /// <summary>Returns the copy after <paramref name="seconds"/> of game time; false if it is not out of a pool.</summary>
    public bool ReturnToPoolWithDelay(GameObject? obj, float seconds)
    {
        if (obj is null || !itemsInUse.ContainsKey(obj)) return false;
        StartRoutine(ReturnAfter(obj, timesTaken[obj], seconds));
        return true;
    }

    public bool AddBeforeReturnEvent(Component? component, PoolEventProcessor.PoolEvent callback)
        => component is not null && AddBeforeReturnEvent(component.GameObject, callback);

    /// <summary>Registers a one-shot callback that runs just before this copy next goes back.</summary>
    public bool AddBeforeReturnEvent(GameObject? obj, PoolEventProcessor.PoolEvent callback)
    {
        if (obj is null || !itemsInUse.ContainsKey(obj)) return false;
        eventProcessor.AddBeforeReturnToPoolEvent(obj, callback);
        return true;
    }

    // ---- making copies ----

    private void InitCustomConfig(PoolConfig config)
    {
        var holder = new GameObject(config.Template.Name + PoolHolderSuffix);
        holder.Transform.SetParent(Transform, true);
        holder.Transform.Position = Vector3.Zero;
        config.wrapper = holder;

        var vacant = new List<GameObject>(Math.Max(0, config.InitialCount));
        storage.Add(config.Template.Name, vacant);
        for (int i = 0; i < config.InitialCount; i++) vacant.Add(InitObject(config));
        poolConfigsByName.Add(config.Template.Name, config);
    }

    private GameObject InitObject(PoolConfig config)
    {
        var copy = Instantiate(config.Template, config.wrapper!.Transform);
        copy.Transform.Position = Vector3.Zero;
        copy.SetActive(false);
        TotalItemsCount++;
        return copy;
    }

    /// <summary>
    /// Asks the background refill for three more copies of a pool that just ran dry. A pool already waiting for its
    /// refill gets its request topped up instead of a second one: when walkers come and go fast a pool runs dry at
    /// every take, and stacked requests would keep making copies long after it holds plenty.
    /// </summary>
    private void QueueRefill(List<GameObject> vacant, PoolConfig config)
    {
        foreach (var request in fillRequests)
        {
            if (request.Config != config) continue;
            request.ToFillCount = RefillCount;
            return;
        }
        fillRequests.Add(new PoolFillRequest(vacant, config, RefillCount));
    }

    /// <summary>Makes at most one copy for the request's pool, and none once the pool holds its maximum.</summary>
    private int CompleteRequest(PoolFillRequest request)
    {
        var config = request.Config;
        if (config.itemsInUse >= config.MaximumCount)
        {
            // Asked every tick while a crowded city keeps the pool full: built only while the development log is on.
            Log.Warning($"PoolManager: pool, named {config.Template.Name} exceed maximum object count {config.MaximumCount}");
            return 0;
        }
        if (config.itemsInUse + request.VacantObjects.Count >= config.MaximumCount) return 0;
        request.VacantObjects.Add(InitObject(config));
        return 1;
    }

    /// <summary>
    /// Serves only the head of the queue, one copy per tick. While the head's pool has all its copies out, the queue
    /// waits behind it. A pool that has copies back and already holds its maximum needs no refill: its requests are
    /// dropped, which costs nothing, and the next request is served in the same tick.
    /// </summary>
    private void AutoFillSlowUpdate()
    {
        while (fillRequests.Count > 0)
        {
            var head = fillRequests[0];
            int made = CompleteRequest(head);
            head.ToFillCount -= made;
            bool poolIsFull = made == 0 && head.Config.itemsInUse < head.Config.MaximumCount;
            if (head.ToFillCount <= 0 || poolIsFull) fillRequests.RemoveAt(0);
            if (!poolIsFull) return;
        }
    }

    private void DebugSlowUpdate()
    {
        if (!IsDebug) return;
        DebugArray = debugItemsInUse.Keys.ToArray();
        var text = new StringBuilder();
        foreach (var (copy, takenAt) in debugItemsInUse) text.Append(takenAt).Append(' ').Append(copy).Append('\n');
        if (showDebugs) Log.Info(text.ToString());
    }

    private IEnumerator ReturnAfter(GameObject copy, int take, float seconds)
    {
        yield return Wait.Seconds(seconds);
        // A copy that came back and went out again meanwhile belongs to its new user now.
        if (timesTaken.GetValueOrDefault(copy) == take) ReturnToPool(copy);
    }

    private static void NotifyInitables(GameObject copy, PoolConfig config, bool taken)
    {
        if (config.InitableComponents.Count == 0) return;
        // Each component hears once, even when the template carries several components of one type.
        var components = copy.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IInitable initable || !config.InitableComponents.Contains(components[i].GetType())) continue;
            if (taken) initable.Init();
            else initable.DeInit();
        }
    }

    private static bool IsInterfaceElement(GameObject obj) => obj.GetComponent<RectTransform>() is not null;

    private static KeyNotFoundException NoSuchPool(string poolName) => new("No such pool named " + poolName);
}
