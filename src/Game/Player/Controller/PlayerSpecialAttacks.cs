/*
 * Serializable record joining an attack's animation and particle names with its damage.
 */
namespace Tovra;

[Serializable]
public sealed class PlayerSpecialAttacks
{
    public string animationName = "";
    public float attackDamage;
    public string particleName = "";
}
