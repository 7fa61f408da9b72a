using Engine;

/// <summary>
/// The AI driver of a cop car. So far it only carries the police set-up the wanted level aims: the chase target.
/// </summary>
public class PRAVIK : Behaviour
{
    public PoliceAddons policeAddons = new();

    /// <summary>What a police driver chases.</summary>
    public sealed class PoliceAddons
    {
        public int ChaseRange = 25;
        public string EnemyTag = "Enemy";
        /// <summary>The chased object.</summary>
        public Transform? Target;
        public Transform? Target2;
        /// <summary>Distance to <see cref="Target"/> in metres.</summary>
        public float EnemyRange;
        public bool Chase;
    }
}
