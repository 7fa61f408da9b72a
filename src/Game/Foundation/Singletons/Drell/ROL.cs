using Engine;

namespace Drell;

/// <summary>Empty component base under the "Pro" singletons, so they can be told apart from plain components.</summary>
public class ROL : Behaviour
{
}
