namespace Engine;

/// <summary>
/// Marks a component's reference that its scene must set: the component uses it without asking whether it is there.
/// <see cref="SceneWiring"/> lists every marked reference left unset, so a missing link fails a test of the scene
/// instead of doing nothing at play time.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
