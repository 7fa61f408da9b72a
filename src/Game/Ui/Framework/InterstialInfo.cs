namespace Tovra;

/// <summary>The interstitial placement that travels with a menu move; None for a plain move.</summary>
public enum InterstialInfo
{
    None = 0,
    SimpleInterstial = 1,
    CpInterstial = 2,
    mm_Interstial = 3,
    ss_Interstial = 4,
    gp_Interstial = 5,
}
