using Engine;

/// <summary>Marks the hero's turn after a dialogue's continue press; it carries no behaviour.</summary>
public sealed class RotateRobotAfterDialogueContinuePressed : Behaviour
{
}
