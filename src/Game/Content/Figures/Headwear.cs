/*
 * Selects what FigureMeshes puts on the head; None and Bald add nothing.
 */
namespace Game.Content.Figures;

public enum Headwear { None, ShortHair, LongHair, Cap, PoliceCap, Hat, Mask, Bald }
