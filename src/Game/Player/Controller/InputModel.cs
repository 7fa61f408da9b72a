/*
 * Carries one physics step's axes, buttons and directions from CharacterInput to the abilities.
 * Being a struct, the controller's copy keeps its presses when the sender clears its latches.
 */
using System.Numerics;

namespace Tovra;

/// <summary>The hero's input of one physics step, copied whole into the controller.</summary>
public struct InputModel
{
    public Vector3 freeMoveDirection;
    public Vector3 strafeMoveDirection;
    public float horizontal;
    public float vertical;
    public float upDown;
    public float leftRight;
    public bool ropeInput;
    public bool jumpInput;
    public bool fireInput;
    public bool lazerAttack;
    public bool fireBeem;
    public bool sprintInput;
    public bool superKickInput;
    public bool changeClothInput;
    public bool fireTorchInput;
    public bool fireBallThrowInput;
    public bool tornadoInput;
    public bool flyingInput;

    /// <summary>
    /// Horizontal 0.3 and vertical -0.4 give 0.7; 1 and 1 are capped to 1.
    /// </summary>
    public readonly float MoveAmount => MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
}
