using Engine;

namespace Tovra;

/// <summary>A weapon object held by a hero model; null where a weapon is expected means bare fists.</summary>
public class Weapon : Behaviour
{
}
