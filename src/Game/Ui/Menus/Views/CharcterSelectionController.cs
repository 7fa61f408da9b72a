using Engine;

namespace Tovra;

/// <summary>Marks a menu or garage object; it has no behaviour of its own.</summary>
public sealed class CharcterSelectionController : Behaviour
{
}
