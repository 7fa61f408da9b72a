using Engine;
using Tovra;

namespace Game.Scenes;

/// <summary>The hero's free flight and rope, to follow the movement abilities in his ability list.</summary>
public static class HeroRopeFlightSetup
{
    /// <summary>Flight speeds: brisk enough to cross a block in a few seconds, slow enough to steer between towers.</summary>
    public const float FlySpeed = 14f;
    public const float ClimbSinkSpeed = 9f;

    public static Func<GameObject, CharacterAbility>[] Abilities() =>
    [
        hero =>
        {
            var flying = hero.AddComponent<FlyingAbility>();
            flying.flyingMovementSpeed = FlySpeed;
            flying.upDownSpeed = ClimbSinkSpeed;
            return flying;
        },
        RopeClimbingRig.Add,
    ];
}
