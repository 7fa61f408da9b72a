using Engine;

/// <summary>
/// The gun of a vehicle the player drives or flies. The driving hub routes the fire buttons here while the player is
/// in a vehicle that carries one; the aircraft fire the rounds.
/// </summary>
public class FlyPlayerShooter : Behaviour
{
    public bool shooting;
    /// <summary>Which of the vehicle's weapons fires.</summary>
    public int index_;
}
