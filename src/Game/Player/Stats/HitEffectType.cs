namespace Tovra.Character.CharacterController;

/// <summary>The effect a hit entity shows where it is struck.</summary>
public enum HitEffectType { Blood = 0, Sparks = 1 }
