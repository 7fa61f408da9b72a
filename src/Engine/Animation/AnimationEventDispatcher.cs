using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Delivers an animation event to every behaviour on the animated object that has a method of its name: one taking
/// the event's argument (text, int, float, or the whole event) is preferred, else one taking none. Objects without
/// such a method are skipped silently, as clips are shared by figures that listen to different events.
/// </summary>
internal static class AnimationEventDispatcher
{
    public static void Fire(GameObject target, AnimationEvent e)
    {
        var components = target.Components.ToArray();
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Messages.Resolve(b.GetType(), e.FunctionName, true);
            object?[]? args = null;
            if (m != null)
            {
                if (!TryArgument(m.GetParameters()[0].ParameterType, e, out var arg))
                {
                    Log.Warning($"Animation event {e.FunctionName} on '{target.Name}': {b.GetType().Name}.{m.Name} takes a {m.GetParameters()[0].ParameterType.Name}");
                    m = null;
                }
                else args = new[] { arg };
            }
            m ??= Messages.Resolve(b.GetType(), e.FunctionName, false);
            if (m is null) continue;
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : args); }
            catch (TargetInvocationException x) { Log.Exception(x.InnerException ?? x, b); }
            if (target.IsDestroyed) return;
        }
    }

    private static bool TryArgument(Type type, AnimationEvent e, out object? arg)
    {
        if (type == typeof(string)) { arg = e.StringParameter; return true; }
        if (type == typeof(int)) { arg = e.IntParameter; return true; }
        if (type == typeof(float)) { arg = e.FloatParameter; return true; }
        if (type == typeof(bool)) { arg = e.IntParameter != 0; return true; }
        if (type.IsEnum) { arg = Enum.ToObject(type, e.IntParameter); return true; }
        if (type == typeof(AnimationEvent)) { arg = e; return true; }
        arg = null;
        return false;
    }
}
