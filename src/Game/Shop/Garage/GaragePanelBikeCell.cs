using Engine;
using Engine.UI;

/// <summary>One bike's cell in the bike garage's row: its picture, the frame that marks the bike on the stand, and the lock of a bike not owned.</summary>
public sealed class GaragePanelBikeCell : Behaviour
{
    public Image? bgImage;
    public GameObject? selectedSprite;
    public GameObject? lockedIconSprite;
}
