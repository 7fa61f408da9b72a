/*
 * Choices for the top of a figure's head; unset means None.
 */
namespace Game.content.figures;

public enum Headwear { None, ShortHair, LongHair, Cap, PoliceCap, Hat, Mask, Bald }
