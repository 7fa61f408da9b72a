namespace Engine.UI;

/// <summary>Put on a canvas object to let its widgets take pointer events; disabling it makes the canvas deaf to the pointer while it still draws.</summary>
public sealed class UiRaycaster : Behaviour
{
}
