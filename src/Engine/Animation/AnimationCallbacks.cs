/*
 * Finds by reflection whether a behaviour type has its own OnAnimatorMove or OnAnimatorIK, and
 * caches both answers per type for Animator's search for callback takers.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Which behaviour types take the animator's root-motion and inverse-kinematics callbacks (looked up once per type).</summary>
internal static class AnimationCallbacks
{
    private static readonly ConcurrentDictionary<Type, (bool move, bool ik)> cache = new();

    public static bool TakesMove(Type t) => Of(t).move;
    public static bool TakesIK(Type t) => Of(t).ik;

    private static (bool move, bool ik) Of(Type t) => cache.GetOrAdd(t, static type =>
        (Overrides(type, "OnAnimatorMove", Type.EmptyTypes), Overrides(type, "OnAnimatorIK", new[] { typeof(int) })));

    private static bool Overrides(Type t, string name, Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // A method inherited from a class between Behaviour and this type counts too; only
        // Behaviour's own version means no.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
