/*
 * Tears down engine objects and carries object subtrees from one scene to another. While a frame
 * runs, QueueDestroy only adds to a shared list, which FrameLoop drains through
 * ApplyQueuedDestroys after the end-of-frame waits and before SceneManager.AfterFrame; outside a
 * frame the object goes at once. DestroyNow chooses between taking down a whole subtree and a
 * single component. Transform.SetParent uses MoveToScene after it has relinked the hierarchy.
 */
namespace Engine;

/// <summary>Destruction and scene membership: what changes the object graph, applied at the frame boundary.</summary>
internal static class Structure
{
    private static readonly List<EngineObject> destroyQueue = new();

    internal static void QueueDestroy(EngineObject obj)
    {
        if (!Hosting.FrameLoop.InFrame) { DestroyNow(obj); return; }
        destroyQueue.Add(obj);
    }

    internal static bool HasQueued => destroyQueue.Count > 0;

    internal static void ApplyQueuedDestroys()
    {
        // An OnDestroy may queue more objects, as InFrame is still true here. They land in the
        // emptied list and go in another round of the same frame, while the array copy keeps the
        // foreach valid.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch)
            {
                try { DestroyNow(o); }
                catch (Exception e) { Log.Exception(e, o); }
            }
        }
    }

    internal static void Reset() => destroyQueue.Clear();

    internal static void DestroyNow(EngineObject obj)
    {
        // An object queued twice, or queued along with its parent, is torn down once.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            // Must come before the Component case, since a Transform is a Component too;
            // destroying one takes its whole object.
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(go, false);
        var all = new List<Component>();
        go.CollectInChildren(all, true);
        // One that a disable above switched on again (a screen closing shows what it hid) is disabled too: everything
        // enabled hears OnDisable before anything is destroyed, so nothing it signed up to keeps it alive.
        foreach (var c in all)
            if (c is Behaviour { isRunning: true } running) Lifecycle.Disable(running);
        foreach (var c in all)
        {
            if (c is Behaviour b)
            {
                b.registeredScene?.Unregister(b);
                Timing.InvokeScheduler.Cancel(b, null);
                // Outside a frame, an earlier OnDestroy in this loop can destroy a later component
                // at once; the flag check spares it a second call.
                if (b.created && !b.IsDestroyed)
                {
                    try { b.OnDestroy(); }
                    catch (Exception e) { Log.Exception(e, b); }
                }
            }
        }
        // Flags are set after the whole callback loop, so an OnDestroy does not find its siblings
        // marked by this pass.
        foreach (var c in all) c.IsDestroyed = true;
        MarkObjectsDestroyed(go);
        // Only the top object is unlinked; the links inside the destroyed subtree stay.
        var parent = go.Transform.Parent;
        if (parent != null)
        {
            parent.children.Remove(go.Transform);
            parent.NoteStructureChange();
        }
        else go.Scene?.RemoveRoot(go);
    }

    private static void MarkObjectsDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Transform.children) MarkObjectsDestroyed(c.GameObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.isRunning) Lifecycle.Disable(b);
            b.registeredScene?.Unregister(b);
            Timing.InvokeScheduler.Cancel(b, null);
            if (b.created)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Log.Exception(e, b); }
            }
        }
        c.IsDestroyed = true;
        c.GameObject.DetachComponent(c);
    }

    /// <summary>Moves an object and its subtree into a scene (or out of every scene).</summary>
    internal static void MoveToScene(GameObject go, Scene? scene)
    {
        if (go.Scene != scene)
        {
            go.Scene = scene;
            foreach (var c in go.components)
            {
                // A behaviour that is not running is passed over and keeps whatever registration
                // it has.
                if (c is not Behaviour { isRunning: true } b || b.registeredScene == scene) continue;
                b.registeredScene?.Unregister(b);
                if (scene is null) continue;
                // One that has not started waits in the new scene's start queue instead of being
                // registered directly.
                if (b.started) scene.Register(b);
                else scene.QueueStart(b);
            }
        }
        // Children are visited even when this object was already in the scene, since theirs may
        // differ.
        foreach (var c in go.Transform.children) MoveToScene(c.GameObject, scene);
    }
}
