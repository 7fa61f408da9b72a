namespace Tovra.Character.CharacterController;

/// <summary>What kind of blow a hit entity took.</summary>
public enum DamageType { Instant = 0, MeleeHit = 1, Bullet = 2, Explosion = 3, Water = 4, Collision = 5, Energy = 6 }
