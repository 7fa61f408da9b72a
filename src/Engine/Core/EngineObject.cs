using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything that lives in a scene or is kept as a template: a name, and a destroyed flag.
/// Destroyed objects stay reachable through old references; test them with <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once destruction has taken effect (or been requested with <see cref="DestroyImmediate"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction requested; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            Timing.DelayedDestroyer.Schedule(obj, delay);
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        Structure.QueueDestroy(obj);
    }

    /// <summary>Destroys at once; for editors of the scene (builders, tests), not for play code mid-step.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        Structure.DestroyNow(obj);
    }

    /// <summary>Clones a template or a live object (with children and components) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Clone(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Clone(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Clone(original, position, rotation, parent, true);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed (or pending-destroy) objects: the check to make before using a kept reference.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyPending;
}
