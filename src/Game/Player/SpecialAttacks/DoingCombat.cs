using Engine.Animation;

namespace Tovra;

/// <summary>Marks a fighting state; it changes nothing itself.</summary>
public sealed class DoingCombat : StateBehaviour
{
}
