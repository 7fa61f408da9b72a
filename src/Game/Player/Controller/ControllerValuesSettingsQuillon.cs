using Engine;

namespace Tovra;

/// <summary>Applies one speed preset to the hero's movement and flight when its object wakes; the preset is scene data.</summary>
public class ControllerValuesSettingsQuillon : Behaviour
{
    public Values[] values = Array.Empty<Values>();
    public int index;
    public FreeMovementAbility? freeMovement;
    public StrafeMovementAbility? strafeMovement;
    public FlyingAbility? flying;

    protected override void OnCreate()
    {
        if (index < 0 || index >= values.Length) return;
        var preset = values[index];
        if (freeMovement != null) freeMovement.freeMoveMultiplier = preset.freemovementSpeed;
        if (strafeMovement != null) strafeMovement.strafeSpeedMultiplier = preset.strafingMovementSpeed;
        if (flying != null) flying.flyingMovementSpeed = preset.flyMovement;
    }
}
