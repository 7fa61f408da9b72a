namespace Game.Content.Figures;

/// <summary>What sets a figure's chest apart at a glance.</summary>
public enum ChestMark { None, Emblem, Badge, Tie, Jacket, Pads }
