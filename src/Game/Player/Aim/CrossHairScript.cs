/*
 * Restarts the crosshair's kick from time 0 on each ShooterAbility.shootingEvent, whatever flag it
 * carries, and listens only between OnEnable and OnDisable.
 */
using Engine;
using Engine.Animation;
using Tovra;

/// <summary>The crosshair kicks at every shot.</summary>
public class CrossHairScript : Behaviour
{
    public Animator? crossHairAnim;

    protected override void OnEnable() => ShooterAbility.shootingEvent += AnimateCrossHair;

    protected override void OnDisable() => ShooterAbility.shootingEvent -= AnimateCrossHair;

    public void AnimateCrossHair(bool shooting) => crossHairAnim?.Play(QVConstants.ShootingAnimCrossHair, 0, 0f);
}
