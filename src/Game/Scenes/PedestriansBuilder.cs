using Engine;
using Tovra.Global;

namespace Game.Scenes;

/// <summary>The pool manager the city's population is drawn from and goes back to.</summary>
public static class PedestriansBuilder
{
    public static PoolManager Build() => new GameObject("PoolManager").AddComponent<PoolManager>();
}
