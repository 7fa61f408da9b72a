/*
 * Bridges the per-frame virtual controls and the hero's physics steps. OnFrame collects button
 * state into fields; OnPhysicsStep adds the axes, packs everything into an InputModel and passes
 * it to TessaroController.Input, which runs the abilities before it returns. The latches are
 * cleared only after that call, and specialAttackValue ties the two callbacks together: once set,
 * no other special-attack button is read until the next physics step.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Reads the virtual axes and buttons for the hero. Every frame it latches one-shot presses (so a press between two
/// physics steps is not lost) and the first pressed special-attack button; every physics step it builds the input record,
/// hands it to the controller, turns the camera, and clears the latches.
/// </summary>
public class CharacterInput : Behaviour
{
    public TessaroController? playerController;
    public Transform? camTrans;
    public TessaroCamera? tessaroCamera;
    public SpecialAttackInputs[] allSpecialAttackMoves = Array.Empty<SpecialAttackInputs>();
    public bool isGamePlay = true;
    public bool debugInputs;
    public bool debugLazerInput;

    public bool jumpInput, superKickInput, fireTorchInput, fireBallThrowInput, ropeInput, changeClothInput, flyingInput, torandoInput;
    public bool fireInput, sprintInput, lazerInput, fireBeemInput;
    public float horizontal, vertical, upDown, rightLeft;
    public Vector3 freeMovementDirection, strafeMovementDirection;
    public bool specialAttackValue;
    public InputModel inputModel;

    protected override void OnFrame()
    {
        // Several frames can pass between two physics steps, and a press reads true in only one of
        // them. With plain assignment the next frame would overwrite it with false.
        jumpInput |= InputHandler.GetButtonDown("Jump");
        superKickInput |= InputHandler.GetButtonDown("SuperKick");
        fireTorchInput |= InputHandler.GetButtonDown("FireTorch");
        fireBallThrowInput |= InputHandler.GetButtonDown("FireThrow");
        ropeInput |= InputHandler.GetButtonDown("Rope");
        changeClothInput |= InputHandler.GetButtonDown("ChangeCloth");
        flyingInput |= InputHandler.GetButtonDown("FlyingInput");
        torandoInput |= InputHandler.GetButtonDown("Tornado");

        // Held buttons are states rather than events, so the latest frame's value replaces the
        // earlier one.
        fireInput = InputHandler.GetButton("Fire1");
        sprintInput = InputHandler.GetButton("Sprint");
        lazerInput = InputHandler.GetButton("LazerEye");
        fireBeemInput = InputHandler.GetButton("FireBeem");

        // Without a controller, or during a custom action, no special attack is read. The
        // specialAttackValue test also protects a latched press: reading the same button again a
        // frame later would set its value back to false.
        if (playerController is { customAction: false } && !specialAttackValue)
        {
            // The earliest binding wins; the ones after it are not read this frame.
            foreach (var move in allSpecialAttackMoves)
            {
                move.value = InputHandler.GetButtonDown(move.InputName);
                if (!move.value) continue;
                specialAttackValue = true;
                break;
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        horizontal = InputHandler.GetAxis("Horizontal");
        vertical = InputHandler.GetAxis("Vertical");
        upDown = InputHandler.GetAxis("UpDown");
        rightLeft = InputHandler.GetAxis("RightLeft");
        float mouseX = InputHandler.GetAxis("Mouse X");
        float mouseY = InputHandler.GetAxis("Mouse Y");

        // Sprinting means full forward even with the stick idle or pulled back; holding fire gives
        // the stick its control back, though sprintInput is still passed on.
        if (sprintInput && !fireInput) vertical = 1f;
        if (debugInputs)
        {
            horizontal = GameRandom.Range(0f, 1f);
            vertical = 1f;
        }

        // The sum is not normalised, so stick (1, 1) gives a longer vector than (0, 1). Without a
        // camera the previous direction stays.
        if (camTrans != null)
            freeMovementDirection = camTrans.Forward * vertical + camTrans.Right * horizontal;
        strafeMovementDirection = StrafeDirection();

        inputModel = new InputModel
        {
            freeMoveDirection = freeMovementDirection,
            strafeMoveDirection = strafeMovementDirection,
            horizontal = horizontal,
            vertical = vertical,
            upDown = upDown,
            leftRight = rightLeft,
            ropeInput = ropeInput,
            jumpInput = jumpInput,
            fireInput = fireInput,
            lazerAttack = debugLazerInput || lazerInput,
            fireBeem = fireBeemInput,
            sprintInput = sprintInput,
            superKickInput = superKickInput,
            changeClothInput = changeClothInput,
            fireTorchInput = fireTorchInput,
            fireBallThrowInput = fireBallThrowInput,
            tornadoInput = torandoInput,
            flyingInput = flyingInput,
        };
        // The abilities run inside this call and receive the binding array itself, not a copy, so
        // the press values must stay set until it returns. The camera turns afterwards, so this
        // step's directions come from its pose before the turn.
        playerController?.Input(inputModel, allSpecialAttackMoves);
        tessaroCamera?.RotateCamera(mouseX, mouseY, horizontal, vertical, rightLeft);

        jumpInput = superKickInput = fireTorchInput = fireBallThrowInput = false;
        ropeInput = changeClothInput = flyingInput = torandoInput = false;
        foreach (var move in allSpecialAttackMoves) move.value = false;
        specialAttackValue = false;
    }

    /// <summary>
    /// Camera forward is the fallback outside gameplay, in flight without aiming, and with no
    /// locked target. Otherwise the result is the unit vector to the target, or zero when the
    /// target is closer than 1e-5, where normalising could divide by zero.
    /// </summary>
    private Vector3 StrafeDirection()
    {
        var camForward = camTrans?.Forward ?? Vector3.UnitZ;
        if (!isGamePlay) return camForward;
        if (playerController is { isFlying: true, isAiming: false }) return camForward;
        var target = AimLockController.instance?.GetLockedTarget();
        if (target is null) return camForward;
        var toTarget = target.Position - Transform.Position;
        return toTarget.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toTarget);
    }
}
