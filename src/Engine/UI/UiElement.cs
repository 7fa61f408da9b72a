namespace Engine.UI;

/// <summary>A graphic as its canvas draws it: with the alpha, interactivity and pointer blocking its canvas groups give it, and the clip of the masks above it (canvas-plane units).</summary>
public readonly record struct UiElement(Graphic Graphic, float Alpha, bool Interactable, bool BlocksRaycasts, Rect? Clip);
