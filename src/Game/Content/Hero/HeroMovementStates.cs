using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Hero;

/// <summary>
/// The hero's ground and air movement states: strafing on a blend of "strafe" and "forward", the jump-and-fall blend
/// on the vertical speed "jump", the glide, and the tired stance while stamina is low. Locomotion itself is the
/// walker's blend on "moveAmount".
/// </summary>
public static class HeroMovementStates
{
    public const string IsGrounded = "isGrounded";
    public const string Jump = "jump";
    public const string JumpLeg = "jumpLeg";
    public const string IsGliding = "isGliding";
    public const string IsStrafing = "isStrafing";
    public const string Forward = "forward";
    public const string Strafe = "strafe";
    public const string StaminaDown = "staminaDown";

    public const string StrafeState = "Strafe";
    public const string AirborneState = "Airborne";
    public const string GlideState = "Glide";
    public const string TiredState = "Tired";

    public static void Add(AnimatorController c)
    {
        // Grounded until the ground check says otherwise, so a hero placed on the street does not start in a fall.
        c.AddBool(IsGrounded, true).AddFloat(Jump).AddFloat(JumpLeg).AddBool(IsGliding)
            .AddBool(IsStrafing).AddFloat(Forward).AddFloat(Strafe).AddBool(StaminaDown);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        var strafeTree = BlendTree.TwoD(StrafeState, Strafe, Forward)
            .Add(FigureClips.Get(FigureClips.Idle), 0f, 0f)
            .Add(FigureClips.Get(FigureClips.Walk), 0f, 1f)
            .Add(FigureClips.Get(FigureClips.WalkBack), 0f, -1f)
            .Add(FigureClips.Get(FigureClips.StrafeLeft), -1f, 0f)
            .Add(FigureClips.Get(FigureClips.StrafeRight), 1f, 0f);
        var strafe = layer.AddState(StrafeState, strafeTree);

        // Rising plays the jump pose, falling the fall pose, by the body's vertical speed.
        var airTree = BlendTree.OneD(AirborneState, Jump)
            .Add(FigureClips.Get(FigureClips.Fall), -4f)
            .Add(FigureClips.Get(FigureClips.Jump), 4f);
        var airborne = layer.AddState(AirborneState, airTree);
        var glide = layer.AddState(GlideState, FigureClips.Get(FigureClips.Glide));
        var tired = layer.AddState(TiredState, FigureClips.Get(FigureClips.Idle));
        tired.Speed = 0.5f;

        locomotion.AddTransition(airborne, 0.15f).IfNot(IsGrounded);
        locomotion.AddTransition(strafe, 0.2f).If(IsStrafing);
        locomotion.AddTransition(tired, 0.4f).If(StaminaDown);
        strafe.AddTransition(airborne, 0.15f).IfNot(IsGrounded);
        strafe.AddTransition(locomotion, 0.2f).IfNot(IsStrafing);
        tired.AddTransition(locomotion, 0.2f).IfNot(StaminaDown);
        tired.AddTransition(airborne, 0.15f).IfNot(IsGrounded);
        airborne.AddTransition(glide, 0.3f).If(IsGliding);
        airborne.AddTransition(locomotion, 0.1f).If(IsGrounded);
        glide.AddTransition(locomotion, 0.15f).If(IsGrounded);
        glide.AddTransition(airborne, 0.2f).IfNot(IsGliding);
    }
}
