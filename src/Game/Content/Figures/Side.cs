namespace Game.Content.Figures;

/// <summary>Which limb of a pair; the value is the sign of its x side.</summary>
public enum Side { Left = -1, Right = 1 }
