namespace Tovra;

/// <summary>The limb whose hitbox an attack animation switches.</summary>
public enum BodyPart
{
    LeftLeg = 0,
    RightLeg = 1,
    LeftHand = 2,
    RightHand = 3,
}
