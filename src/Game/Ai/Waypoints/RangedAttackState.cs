/*
 * Names the gun action held in AttackState, which starts at None.
 */
namespace Tovra.Enemy;

public enum RangedAttackState { None, Idle, Shoot, Recharge, ShootInFriendly }
