namespace Engine.Physics;

/// <summary>Whether one query hits trigger volumes: as <see cref="PhysicsSettings.QueriesHitTriggers"/> says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
