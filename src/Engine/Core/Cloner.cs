/*
 * Duplicates a GameObject tree in two phases that share one map from each original to its copy.
 * CopyHierarchy first makes shallow copies of the objects and components and fills the map;
 * RemapFields then walks the components' fields and uses MapValue to swap inner references and
 * copy collections and records. Only after that does Clone call OnCloned, place the root and
 * activate it, so lifecycle callbacks meet a finished copy. Two static caches keep the reflection
 * results per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object with its children and components. Field values are copied; references that point inside the
/// original hierarchy are remapped to the copies, references outside it are kept. Arrays, lists, dictionaries, sets,
/// queues and stacks get their own copies, so no copy shares a collection with its template or with another copy.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Cloning a component copies its whole GameObject and returns the matching component of the
    /// copy.
    /// </summary>
    internal static T Clone<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot clone destroyed '{original.Name}'");
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only objects and components can be cloned"),
        };

        // Keys are compared by reference, so two distinct records that count as equal under their
        // own Equals still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyHierarchy(sourceRoot, null, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";

        // Remapping waits until the whole tree is in the map, as a field may point to a child or
        // sibling copied later. The loop runs over a snapshot because MapValue adds records to the
        // map meanwhile.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && sc is not Transform) RemapFields(dst, map);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && dst is Component dc) dc.OnCloned(sc);

        // Place it, then let it join the scene; activation (and the lifecycle) happens last.
        var t = copyRoot.Transform;
        if (position.HasValue) t.LocalPosition = position.Value;
        if (rotation.HasValue) t.LocalRotation = rotation.Value;
        var scene = parent?.GameObject.Scene ?? SceneManager.SceneForNewObjects;
        bool active = copyRoot.ActiveSelf;
        // Switched off without callbacks while it is placed; the SetActive(true) below then starts
        // the lifecycle with parent, scene and pose settled. A template that was inactive itself
        // yields an inactive copy.
        if (active) copyRoot.SetActiveSilently(false);
        copyRoot.SetTemplateFlag(false);
        if (parent != null)
        {
            // With only one of the two given, the other is the template's local value, and it too
            // is applied as a world value. With neither, worldPositionStays decides.
            if (position.HasValue || rotation.HasValue)
            {
                // A pose given with a parent is a world pose.
                var p = t.LocalPosition; var r = t.LocalRotation;
                t.SetParent(parent, false);
                t.Position = p; t.Rotation = r;
            }
            else t.SetParent(parent, worldPositionStays);
        }
        else
        {
            Structure.MoveToScene(copyRoot, scene);
            scene.AddRoot(copyRoot);
        }
        if (active) copyRoot.SetActive(true);

        return original switch
        {
            GameObject => (T)(EngineObject)copyRoot,
            _ => (T)map[original],
        };
    }

    /// <summary>
    /// Copies one object, then its children depth first, recording each pair in the map. Component
    /// fields still hold the template's references and collections when this returns.
    /// </summary>
    private static GameObject CopyHierarchy(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, (Scene?)null);
        dst.SetTemplateFlag(true); // out of every scene until placed
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        dst.Transform.CopyLocalPoseFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            // The new GameObject already has its own Transform, which got its pose and map entry
            // above.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)memberwiseClone.Invoke(c, null)!;
            // MemberwiseClone runs no constructor and copies the engine's bookkeeping too, so that
            // is reset before the copy is attached.
            ResetEngineState(copy);
            dst.AttachClonedComponent(copy);
            map[c] = copy;
        }
        if (parent != null)
        {
            dst.Transform.SetParentForClone(parent);
        }
        foreach (var child in src.Transform.children)
        {
            var childCopy = CopyHierarchy(child.GameObject, dst.Transform, map);
            childCopy.SetTemplateFlag(false);
        }
        return dst;
    }

    /// <summary>
    /// Makes the copy look never created, so its lifecycle starts afresh. The slots must be -1:
    /// BehaviourList.Add ignores any other value, and Remove would blank the template's place. A
    /// kept routines list would be the template's own, and stopping the copy's routines would stop
    /// those.
    /// </summary>
    private static void ResetEngineState(Component c)
    {
        c.IsDestroyed = false;
        c.IsDestroyPending = false;
        if (c is Behaviour b)
        {
            b.created = false;
            b.started = false;
            b.isRunning = false;
            b.frameSlot = b.physicsSlot = b.afterFrameSlot = -1;
            b.registeredScene = null;
            b.routines = null;
            b.invokes = null;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Goes up class by class because GetFields does not return a base class's private fields.
        // It stops at Behaviour and Component, whose engine state is not for remapping.
        for (var cur = t; cur != null && cur != typeof(Behaviour) && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            // A field marked this way starts at null or its type's default in the copy, not at the
            // template's value.
            if (f.IsDefined(typeof(NotClonedAttribute)))
            {
                f.SetValue(target, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, map, 0);
            // An unchanged value comes back as the same reference, or the same box for a value
            // type, and needs no write.
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// Returns what the copy should hold in place of the value: its mapped copy, the value itself,
    /// or a new copy. Collections are not entered in the map, so two fields sharing one list end up
    /// with a list each.
    /// </summary>
    private static object? MapValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value is null) return null;
        if (map.TryGetValue(value, out var m)) return m;
        // Engine objects that reach this line lie outside the cloned tree and are kept. Delegates
        // stay bound to their original targets.
        if (value is EngineObject || value is string || value is Delegate || value.GetType().IsPrimitive || value.GetType().IsEnum) return value;
        // Depth counts collections nested in one another and starts again at 0 for the fields of a
        // record or struct. Past 8 levels the value is shared as it is.
        if (depth > 8) return value;
        switch (value)
        {
            case IRemapOnClone r:
                return r.CloneRemapped(v => MapValue(v, map, depth + 1));
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                // Primitive elements such as floats were already copied by Clone; others are
                // mapped one by one.
                if (!et.IsValueType || !et.IsPrimitive)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map, depth + 1), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(MapValue(item, map, depth + 1));
                return copy;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                // The comparer is carried over so lookups behave as in the template, for example
                // ignoring case. Keys are mapped too, so a dictionary keyed by child components is
                // keyed by their copies.
                var copy = (IDictionary)Activator.CreateInstance(value.GetType(), Comparer(value))!;
                foreach (DictionaryEntry e in dictionary) copy.Add(MapValue(e.Key, map, depth + 1)!, MapValue(e.Value, map, depth + 1));
                return copy;
            }
            case IEnumerable items when IsGeneric(value, typeof(HashSet<>)):
                return Refilled(Activator.CreateInstance(value.GetType(), Comparer(value))!, "Add", items, map, depth);
            case IEnumerable items when IsGeneric(value, typeof(Queue<>)):
                return Refilled(Activator.CreateInstance(value.GetType())!, "Enqueue", items, map, depth);
            case IEnumerable items when IsGeneric(value, typeof(Stack<>)):
                // A stack lists its top first; pushed back bottom first it keeps its order.
                return Refilled(Activator.CreateInstance(value.GetType())!, "Push", items.Cast<object?>().Reverse(), map, depth);
        }
        var type = value.GetType();
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsValueType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // Authored records ([Serializable] classes) are copied per clone, as each copy owns its settings.
            var copy = memberwiseClone.Invoke(value, null)!;
            // Entered before its fields are visited, so a record that refers back to itself ends
            // here, and two fields sharing one record share one copy.
            map[value] = copy;
            RemapFields(copy, map);
            return copy;
        }
        if (type.IsValueType && !type.IsPrimitive && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && HasReferenceFields(type))
        {
            // A fresh box is needed: changing the given one in place would return the same
            // reference, and RemapFields would skip writing it back.
            var boxed = memberwiseClone.Invoke(value, null)!;
            RemapFields(boxed, map);
            return boxed;
        }
        // Everything else is shared with the template, such as instances of classes not marked
        // Serializable.
        return value;
    }

    private static bool IsGeneric(object value, Type definition)
        => value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == definition;

    private static object? Comparer(object collection) => collection.GetType().GetProperty("Comparer")!.GetValue(collection);

    /// <summary>
    /// Calls the add method by reflection, as the element type is known only at run time.
    /// </summary>
    private static object Refilled(object copy, string add, IEnumerable items, Dictionary<object, object> map, int depth)
    {
        var method = copy.GetType().GetMethod(add)!;
        foreach (var item in items) method.Invoke(copy, [MapValue(item, map, depth + 1)]);
        return copy;
    }

    private static readonly ConcurrentDictionary<Type, bool> refFieldCache = new();

    /// <summary>
    /// Looks one level deep: a nested struct from outside the System namespaces counts as holding
    /// references without being checked. A struct of floats and a Vector3 gives false and is
    /// returned as it is.
    /// </summary>
    private static bool HasReferenceFields(Type t) => refFieldCache.GetOrAdd(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType.Namespace?.StartsWith("System") != true)));
}
