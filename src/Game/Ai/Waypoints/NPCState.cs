namespace Tovra.AI;

/// <summary>The states of the simple NPC.</summary>
public enum NPCState { WaypointMovement = 0, NavmeshRandomMovement = 1, FleeMovement = 2, AttackState = 3, Interacting = 4, Ragdolled = 5, Dead = 6 }
