/// <summary>The indexed sound effects of the sound manager's effect list.</summary>
public enum SFXType
{
    checkpoint = 0,
    pickup = 1,
}
