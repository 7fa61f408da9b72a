namespace Engine.Physics;

/// <summary>What a behaviour hears of a contact. (Filled in by the physics layer.)</summary>
public class Collision
{
}
