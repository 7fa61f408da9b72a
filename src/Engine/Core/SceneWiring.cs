using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Checks what a scene builder wired: every field marked <see cref="RequiredAttribute"/> on the components of the loaded
/// scenes, inactive objects included, must hold a live reference (an engine object that exists, or any other non-null value).
/// </summary>
public static class SceneWiring
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> requiredFields = new();

    /// <summary>One line per unset reference: the scene, the object's path, the component and the field.</summary>
    public static List<string> FindUnset()
    {
        var problems = new List<string>();
        foreach (var component in SceneManager.FindObjectsOfType<Component>(includeInactive: true))
            AddUnset(component, problems);
        return problems;
    }

    /// <summary>The marked fields of one component that are left unset, as lines naming the field.</summary>
    public static void AddUnset(Component component, List<string> problems)
    {
        foreach (var field in RequiredFields(component.GetType()))
        {
            var value = field.GetValue(component);
            bool set = value is EngineObject engineObject ? engineObject.Exists() : value is not null;
            if (!set) problems.Add($"{PathOf(component)}: {component.GetType().Name}.{field.Name} is not set");
        }
    }

    private static FieldInfo[] RequiredFields(Type type) => requiredFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var at = t; at is not null && at != typeof(Component); at = at.BaseType)
            foreach (var field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsDefined(typeof(RequiredAttribute), inherit: false)) fields.Add(field);
        return fields.ToArray();
    });

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        var scene = component.GameObject.Scene?.Name ?? "(no scene)";
        return scene + ":" + string.Join("/", names);
    }
}
