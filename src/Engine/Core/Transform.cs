using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent. The world is left-handed: +X right, +Y up, +Z forward.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>
    /// One clock for every transform: a change of a local pose (or of the parent) stamps the transform with the next
    /// tick. A world pose changed when the newest stamp on the way up to the root did, so a change costs the same
    /// however many children and bones hang below, and nothing walks the subtree.
    /// </summary>
    private static long changeClock;
    private long changedAt = Interlocked.Increment(ref changeClock);
    private long refreshedAt = -1;
    private Matrix4x4 worldToLocal;
    private long invertedAt = -1;
    private long clearedAt = -1;

    /// <summary>
    /// How many fixed colliders in the physics lie on this transform or below it. A transform with any is noted in
    /// <see cref="MovedAboveFixedColliders"/> when it changes, so physics places again only the fixed colliders that
    /// can have moved instead of asking each of the city's thousands every step.
    /// </summary>
    internal int fixedCollidersBelow;

    /// <summary>
    /// The newest tick at which a component came or went, an object was hung on or taken off, or switched on or off,
    /// on this transform or anywhere below it: one who keeps something it found in a hierarchy knows when to look again.
    /// </summary>
    internal long StructureChangedAt { get; private set; }
    private static long structureClock;

    /// <summary>An animator on this object that left bones below it unposed, to be told when the structure below changes.</summary>
    internal Animation.Animator? UnposedBelow;

    /// <summary>Stamps this transform and every one above it with a new structure tick.</summary>
    internal void NoteStructureChange()
    {
        long tick = ++structureClock;
        for (var t = this; t != null; t = t.parent)
        {
            t.StructureChangedAt = tick;
            // What was hung under a bone the last pass left alone is placed where that pass had it, at once.
            t.UnposedBelow?.PoseEveryBoneNow();
        }
    }

    /// <summary>Set by drawing on a transform whose children are many separate things: each child roots a draw group of its own.</summary>
    internal bool splitsDrawGroups;
    private int movedNoteGeneration = -1;
    private static int movedNotesGeneration;

    /// <summary>Transforms with fixed colliders on or below them that changed since physics last looked (each once).</summary>
    internal static readonly List<Transform> MovedAboveFixedColliders = new();

    /// <summary>Physics has looked at every transform noted as moved.</summary>
    internal static void ClearMovedNotes()
    {
        MovedAboveFixedColliders.Clear();
        movedNotesGeneration++;
    }

    /// <summary>A fixed collider joined (+1) or left (-1) the physics on this transform.</summary>
    internal void CountFixedCollider(int change)
    {
        for (var t = this; t != null; t = t.parent) t.fixedCollidersBelow += change;
    }

    /// <summary>Set whenever the world pose changes; readers (physics, rendering) clear it.</summary>
    public bool HasChanged
    {
        get => Stamp != clearedAt;
        set => clearedAt = value ? -1 : Stamp;
    }

    /// <summary>Changes whenever the world pose changes, so several readers can each notice a change.</summary>
    public int Version => unchecked((int)Stamp);

    /// <summary>The newest change on the way up to the root.</summary>
    private long Stamp
    {
        get
        {
            long newest = changedAt;
            for (var p = parent; p != null; p = p.parent)
                if (p.changedAt > newest) newest = p.changedAt;
            return newest;
        }
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set => LocalRotation = Maths.Euler(value);
    }

    // ---- world pose ----

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>, inverted once per change of the world pose.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (invertedAt != refreshedAt)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                invertedAt = refreshedAt;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// As <see cref="SetLocalPositionAndRotation"/>, but a pose the transform already holds changes nothing: it does not
    /// count as a change, so what hangs below it is not worked out again (an animated bone holding still).
    /// </summary>
    public void SetLocalPoseIfChanged(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (localPosition == position && localRotation == q) return;
        localPosition = position;
        localRotation = q;
        MarkDirty();
    }

    // ---- hierarchy ----

    /// <summary>Moves under a new parent; keeps the world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        Physics.PhysicsWorld.Changes++;
        parent?.NoteStructureChange();
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Kept in its world place under a bone its animator left unposed, it must be placed against the bone's pose.
        if (worldPositionStays)
            for (var p = newParent; p != null; p = p.parent) p.UnposedBelow?.PoseEveryBoneNow();

        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        var scene = GameObject.Scene;
        if (parent != null) parent.children.Remove(this);
        else scene?.RemoveRoot(GameObject);

        if (fixedCollidersBelow != 0)
        {
            for (var p = parent; p != null; p = p.parent) p.fixedCollidersBelow -= fixedCollidersBelow;
            for (var p = newParent; p != null; p = p.parent) p.fixedCollidersBelow += fixedCollidersBelow;
        }
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            Structure.MoveToScene(GameObject, newParent.GameObject.Scene);
        }
        else
        {
            // A root keeps the scene it was in; a template's child that is detached stays out of scenes.
            var target = GameObject.IsTemplate ? null : (scene ?? SceneManager.SceneForNewObjects);
            Structure.MoveToScene(GameObject, target);
            target?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            localPosition = newParent is null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        NoteStructureChange();
        Rendering.RenderWorld.Reparented(this);

        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActivationChanged(GameObject, isActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return GameObject.Scene?.RootIndex(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a path "child/grandchild"; includes inactive children.</summary>
    public Transform? Find(string nameOrPath)
    {
        Transform? current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name, including inactive ones.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    // ---- motion ----

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Maths.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Maths.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- cache ----

    private void MarkDirty()
    {
        changedAt = Interlocked.Increment(ref changeClock);
        if (fixedCollidersBelow != 0 && movedNoteGeneration != movedNotesGeneration)
        {
            movedNoteGeneration = movedNotesGeneration;
            MovedAboveFixedColliders.Add(this);
        }
    }

    private void Refresh()
    {
        long stamp = Stamp;
        if (stamp == refreshedAt) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        refreshedAt = stamp;
    }

    /// <summary>Links a child under a parent while both are out of every scene (clone assembly): no lifecycle, no scene moves.</summary>
    internal void SetParentForClone(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        NoteStructureChange();
        MarkDirty();
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}

public enum Space { World, Self }
