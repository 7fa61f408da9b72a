using Engine;

/// <summary>A marker a scene may carry where the starting guns are set up; it does nothing of its own.</summary>
public sealed class IntialGunsData : Behaviour
{
}
