namespace Tovra;

/// <summary>A special attack's data asset, selected by name when the attack starts.</summary>
public class SpecialAttackData
{
    public string attackName = "";
}
