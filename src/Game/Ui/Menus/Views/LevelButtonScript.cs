/*
 * Paints one level button in two steps: SetLocked resets the picture and highlight and sets the
 * lock and whether it can be pressed, then SetSelected lays the selected look on top, so it must
 * come second.
 */
using Engine;
using Engine.UI;

namespace Tovra;

/// <summary>One career level's button: locked, open or selected.</summary>
public sealed class LevelButtonScript : Behaviour
{
    public Button? button;
    public GameObject? highLightedObeject;
    public GameObject? locked;
    public Image? image;
    public LevelButtonData? data;

    public void SetLocked(bool isLocked)
    {
        if (image != null) image.Sprite = data?.normalSprite;
        highLightedObeject?.SetActive(false);
        locked?.SetActive(isLocked);
        if (button != null) button.Interactable = !isLocked;
    }

    public void SetSelected()
    {
        if (image != null) image.Sprite = data?.selectedSprite;
        highLightedObeject?.SetActive(true);
    }
}
