/*
 * Names the melee move held in AttackState; None comes first, so a new AttackState starts with no
 * move under way.
 */
namespace Tovra.Enemy;

/// <summary>The hand-to-hand moves an NPC can be in.</summary>
public enum MeleeAttackState
{
    None, Idle, PunchLeft1, PunchLeft2, PunchLeft3, PunchRight1, PunchRight2, PunchRight3, PunchRight4, StabRight1, StabRight2, StabRight3,
    DoubleArmHit1, DoubleArmHit2, DoubleArmHit3, BattleAxeHit1, BattleAxeHit2, LowKickLeft1, LowKickRight1, HighKickLeft1, HighKickRight1,
    HighKickRight2, HighKick360Right1, GroundSmash,
}
