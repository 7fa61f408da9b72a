using Engine;
using Engine.Hosting;

namespace Game.Foundation;

/// <summary>
/// Where a component class keeps its one shared object: the core under every singleton base and every manager with a
/// static instance. It forgets its object when the engine resets for a fresh run (as a fresh process would), and
/// carries the lock and the quitting flag for the bases that guard their lookups with them. An object destroyed with
/// the scene it lived in is forgotten once that scene is left: the slot is static, and holding it would keep the whole
/// scene in memory until another object took the place.
/// </summary>
public sealed class SingletonSlot<T> where T : Component
{
    private T? value;

    /// <param name="onReset">Further static state of the owner to clear with the slot.</param>
    public SingletonSlot(Action? onReset = null)
    {
        EngineRuntime.Resetting += () =>
        {
            lock (Gate)
            {
                value = null;
                onReset?.Invoke();
            }
            Quitting = false;
        };
        SceneManager.SceneUnloaded += _ =>
        {
            lock (Gate)
            {
                if (value is { IsDestroyed: true }) value = null;
            }
        };
    }

    /// <summary>What was recorded, even when its object has been destroyed since (until its scene is left).</summary>
    public T? Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>The recorded object while it still exists, else null.</summary>
    public T? Live => value.Exists() ? value : null;

    public object Gate { get; } = new();

    /// <summary>Set once the run shuts down, so lookups answer nothing; only a reset clears it.</summary>
    public bool Quitting { get; set; }

    /// <summary>Records the candidate unless a live object holds the place; true when the candidate holds it now.</summary>
    public bool Claim(T candidate)
    {
        if (!value.Exists()) value = candidate;
        return ReferenceEquals(value, candidate);
    }

    /// <summary>Records the candidate over whatever was there: the newest object wins.</summary>
    public void Take(T candidate) => value = candidate;

    /// <summary>Forgets the candidate if it holds the place, so a destroyed manager is not handed out.</summary>
    public void Release(T candidate)
    {
        if (ReferenceEquals(value, candidate)) value = null;
    }

    /// <summary>
    /// The first object keeps the place for the whole run: it is recorded and kept across scene loads, while a later
    /// one destroys its own object. True when the candidate holds the place.
    /// </summary>
    public bool KeepFirst(T candidate)
    {
        if (value.Exists() && !ReferenceEquals(value, candidate))
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        value = candidate;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    /// <summary>
    /// The recorded object while it exists and is active in its scene, else the first active T in the loaded scenes,
    /// recorded (or nothing): what a search of the scenes would answer, searched for only when the record has gone.
    /// </summary>
    public T? FindUnlessInPlay()
    {
        if (value.Exists() && value!.GameObject.ActiveInHierarchy) return value;
        return value = SceneManager.FindObjectOfType<T>();
    }

    /// <summary>With no live object recorded, records the first T in the loaded scenes (or nothing); returns the record.</summary>
    public T? FindIfEmpty(bool includeInactive = false)
    {
        if (!value.Exists()) value = SceneManager.FindObjectOfType<T>(includeInactive);
        return value;
    }
}
