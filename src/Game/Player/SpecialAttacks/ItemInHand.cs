namespace Tovra;

/// <summary>What a special attack shows in the hero's hands.</summary>
public enum ItemInHand { Fire = 0, Sword = 1, Hammer = 2, Shield = 3 }
