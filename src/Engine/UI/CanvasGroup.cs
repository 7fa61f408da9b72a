namespace Engine.UI;

/// <summary>Fades, disables or lets pointers through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    /// <summary>False makes every selectable below it ignore the pointer (it still blocks what lies behind).</summary>
    public bool Interactable = true;
    /// <summary>False lets pointers pass through every widget below it to whatever lies behind.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>True stops groups further up from affecting this subtree.</summary>
    public bool IgnoreParentGroups;
}
