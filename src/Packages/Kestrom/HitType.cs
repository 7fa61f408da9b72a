namespace Kestrom;

/// <summary>What dealt a motor hit; the enemies' guns deal rifle hits.</summary>
public enum HitType
{
    Rifle = 1,
}
