using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Turns activation and enabling changes into the behaviour callbacks, in the order written on <see cref="Behaviour"/>.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// The callbacks a behaviour type overrides. Contact news is told apart by phase, so a behaviour that only wants to
    /// hear what enters is not called for every step something stays.
    /// </summary>
    [Flags]
    internal enum Callbacks
    {
        None = 0, Frame = 1, Physics = 2, AfterFrame = 4,
        TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
        CollisionEnter = 64, CollisionStay = 128, CollisionExit = 256,
        Trigger = TriggerEnter | TriggerStay | TriggerExit,
        Collision = CollisionEnter | CollisionStay | CollisionExit,
    }

    private static readonly ConcurrentDictionary<Type, Callbacks> overrides = new();

    internal static Callbacks OverridesOf(Type type) => overrides.GetOrAdd(type, static t =>
    {
        var c = Callbacks.None;
        if (IsOverridden(t, nameof(Behaviour.OnFrame))) c |= Callbacks.Frame;
        if (IsOverridden(t, nameof(Behaviour.OnPhysicsStep))) c |= Callbacks.Physics;
        if (IsOverridden(t, nameof(Behaviour.OnAfterFrame))) c |= Callbacks.AfterFrame;
        Type[] collider = [typeof(Physics.Collider)], collision = [typeof(Physics.Collision)];
        if (IsOverridden(t, nameof(Behaviour.OnTriggerEnter), collider)) c |= Callbacks.TriggerEnter;
        if (IsOverridden(t, nameof(Behaviour.OnTriggerStay), collider)) c |= Callbacks.TriggerStay;
        if (IsOverridden(t, nameof(Behaviour.OnTriggerExit), collider)) c |= Callbacks.TriggerExit;
        if (IsOverridden(t, nameof(Behaviour.OnCollisionEnter), collision)) c |= Callbacks.CollisionEnter;
        if (IsOverridden(t, nameof(Behaviour.OnCollisionStay), collision)) c |= Callbacks.CollisionStay;
        if (IsOverridden(t, nameof(Behaviour.OnCollisionExit), collision)) c |= Callbacks.CollisionExit;
        return c;
    });

    private static bool IsOverridden(Type t, string name, Type[]? arguments = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments ?? Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>An object's active-in-hierarchy state flipped: create and enable, or disable, its subtree.</summary>
    internal static void HierarchyActivationChanged(GameObject root, bool active)
    {
        // Lights, pooled walkers and cars are switched on and off all the time: the lists are reused, one per depth
        // of switching (a callback may switch something else).
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Behaviour>();
        try
        {
            CollectActiveSubtree(root, list);
            if (active)
            {
                // All creates of the subtree first, so enables can rely on what their neighbours set up.
                foreach (var b in list)
                {
                    if (b.created || b.IsDestroyed) continue;
                    b.created = true;
                    b.OnCreate();
                }
                foreach (var b in list)
                    if (b.Enabled && !b.isRunning && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
            }
            else
            {
                foreach (var b in list)
                    if (b.isRunning) Disable(b);
            }
        }
        finally
        {
            list.Clear();
            spareLists.Push(list);
        }
    }

    private static readonly Stack<List<Behaviour>> spareLists = new();

    /// <summary>The behaviours of the object and of its descendants that share its activation (activeSelf children only).</summary>
    private static void CollectActiveSubtree(GameObject go, List<Behaviour> list)
    {
        foreach (var c in go.components)
            if (c is Behaviour b) list.Add(b);
        foreach (var child in go.Transform.children)
            if (child.GameObject.ActiveSelf) CollectActiveSubtree(child.GameObject, list);
    }

    internal static void ComponentAddedToActive(Component c)
    {
        if (c is not Behaviour b) return;
        b.created = true;
        b.OnCreate();
        if (b.Enabled && !b.isRunning && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    internal static void BehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject is null) return;
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.created) { b.created = true; b.OnCreate(); }
            if (b.Enabled && !b.isRunning) Enable(b);
        }
        else if (b.isRunning) Disable(b);
    }

    internal static void Enable(Behaviour b)
    {
        b.isRunning = true;
        var scene = b.GameObject.Scene!;
        if (b.started) scene.Register(b);
        else scene.QueueStart(b);
        b.OnEnable();
    }

    internal static void Disable(Behaviour b)
    {
        b.isRunning = false;
        b.registeredScene?.Unregister(b);
        if (b.routines != null)
        {
            foreach (var r in b.routines) r.Stop();
            b.routines.Clear();
        }
        b.OnDisable();
    }

    /// <summary>Runs a queued start, then lets the behaviour take part in the frame.</summary>
    internal static void RunStart(Behaviour b)
    {
        if (b.started || !b.isRunning || b.IsDestroyed) return;
        b.started = true;
        b.OnStart();
        if (b.isRunning && !b.IsDestroyed) b.GameObject.Scene?.Register(b);
    }
}
