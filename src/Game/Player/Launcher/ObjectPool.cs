/*
 * Keeps one copy reusable through a cycle of OnSpawn and OnDestroyed. OnSpawn places it, clears
 * its motion, shows it and starts its timer; OnDestroyed undoes this and switches it off.
 * ObjectPoolManager reads Active and Prefab to pick a free copy of the right template, so both
 * must stay true to the copy's state.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnel;

/// <summary>
/// A recyclable copy of a projectile or effect: spawned at a place for a time, then put back where it was made,
/// stopped and switched off until it is spawned again.
/// </summary>
public class ObjectPool : Behaviour
{
    public bool Active;
    public GameObject? Prefab;
    public float LifeTime;
    public Vector3 positionTemp;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 scaleTemp = Vector3.One;
    public Rigidbody? rigidBody;

    protected override void OnCreate()
    {
        rigidBody = GetComponent<Rigidbody>();
        positionTemp = Transform.Position;
        rotationTemp = Transform.Rotation;
        scaleTemp = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (LifeTime > 0f) SetDestroy(LifeTime);
    }

    protected override void OnDisable() => CancelInvoke();

    public void OnSpawn(GameObject? prefab, Vector3 position, Vector3 scale, Quaternion rotation, float lifeTime)
    {
        // A lifetime of -1 means keep the LifeTime already set, as launchers ask for their rounds;
        // 0 starts no timer.
        if (lifeTime != -1f) LifeTime = lifeTime;
        Prefab = prefab;
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = scale;
        positionTemp = position;
        rotationTemp = rotation;
        scaleTemp = scale;
        StopMotion();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = true;
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true)) p.Play();
        Active = true;
        GameObject.SetActive(true);
        // Enabling may already have scheduled OnDestroyed, so that timer is dropped before the one
        // for this spawn is set.
        CancelInvoke();
        if (LifeTime > 0f) SetDestroy(LifeTime);
    }

    public void SetDestroy(float seconds) => Invoke(nameof(OnDestroyed), seconds);

    public void Destroying(float seconds) => SetDestroy(seconds);

    public void OnDestroyed()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
        Transform.LocalScale = scaleTemp;
        // Returns to the pose recorded by the last OnSpawn, not to where the copy ended up.
        Transform.SetPositionAndRotation(positionTemp, rotationTemp);
        StopMotion();
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
        Active = false;
        // Switching off also runs OnDisable, which cancels a timer still pending after an early
        // return.
        GameObject.SetActive(false);
    }

    private void StopMotion()
    {
        if (!rigidBody.Exists() || rigidBody!.IsKinematic) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }
}
