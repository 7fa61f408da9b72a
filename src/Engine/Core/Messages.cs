using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name (messages, invoke-later, animation events); each name is resolved once per type and cached.</summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();

    /// <summary>The instance method of that name taking no argument (<paramref name="withArgument"/> false) or exactly one.</summary>
    public static MethodInfo? Resolve(Type type, string name, bool withArgument)
        => cache.GetOrAdd((type, name, withArgument ? 1 : 0), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3) return m;
            }
            return null;
        });

    internal static void Send(GameObject go, string method, object? argument, bool hasArgument, bool requireReceiver)
    {
        bool received = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Resolve(b.GetType(), method, hasArgument);
            // A one-argument message also reaches a method that takes none, as the sender need not know the receiver.
            if (m is null && hasArgument) m = Resolve(b.GetType(), method, false);
            if (m is null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && argument != null && !ps[0].ParameterType.IsInstanceOfType(argument))
            {
                try { argument = Convert.ChangeType(argument, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { Log.Warning($"Message {method}: argument {argument} does not fit {ps[0].ParameterType.Name}"); continue; }
            }
            received = true;
            try { m.Invoke(b, ps.Length == 1 ? new[] { argument } : null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, b); }
        }
        if (!received && requireReceiver) Log.Warning($"SendMessage {method} has no receiver on '{go.Name}'");
    }

    /// <summary>Calls a no-argument method by name on one behaviour; false when it has none.</summary>
    public static bool Call(Behaviour target, string method)
    {
        var m = Resolve(target.GetType(), method, false);
        if (m is null) return false;
        try { m.Invoke(target, null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, target); }
        return true;
    }
}
