using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>A mode choice button with its highlight.</summary>
public sealed class ModeSelectionButton : Behaviour
{
    public Button? button;
    public GameObject? hightedObject;

    public void SetSelected(bool selected) => hightedObject?.SetActive(selected);
}
