namespace Game.content.figures;

/// <summary>What sets a figure's chest apart at a glance.</summary>
public enum ChestMark { None, Emblem, Badge, Tie, Jacket, Pads }
