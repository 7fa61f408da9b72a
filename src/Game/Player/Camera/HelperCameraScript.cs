using Engine;

namespace Tovra;

/// <summary>Marks a helper camera object so scene code can find it; it does nothing itself.</summary>
public sealed class HelperCameraScript : Behaviour
{
}
