using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The scene's one factory of floating texts: a copy of the popup template appears on the screen over a place in the
/// world, rises and fades. Coin awards are paid when their popup has had its time, so the lifetime lives here.
/// </summary>
public class TextPopupController : Behaviour
{
    private static readonly SingletonSlot<TextPopupController> slot = new();

    /// <summary>An object carrying a <see cref="TextPopup"/> and a text.</summary>
    [Required] public GameObject? popupTemplate;
    /// <summary>Where popups appear: a widget on a screen-space canvas.</summary>
    [Required] public RectTransform? parentObject;
    /// <summary>Seconds a popup stays at full colour before it fades.</summary>
    public float popupDisableTimer = 4f;

    public static TextPopupController? Instance => slot.Live;

    protected override void OnEnable()
    {
        if (!slot.Claim(this)) Destroy(GameObject);
    }

    protected override void OnDisable()
    {
        // A duplicate that destroys itself must not unseat the live controller.
        slot.Release(this);
    }

    /// <summary>Shows <paramref name="val"/> over <paramref name="worldPosition"/> as the main camera sees it.</summary>
    public TextPopup? CreatePopup(Vector3 worldPosition, string val)
    {
        if (!popupTemplate.Exists() || !parentObject.Exists())
        {
            Log.Warning($"Text popup \"{val}\" not shown: the popup controller has no template or parent");
            return null;
        }
        var copy = Instantiate(popupTemplate!, parentObject!.Transform);
        var popup = copy.GetComponent<TextPopup>();
        if (copy.GetComponent<RectTransform>() is { } rect && Camera.Main is { } camera)
            PlaceAtScreenPoint(rect, parentObject, camera.WorldToScreenPoint(worldPosition));
        popup?.SetUp(val);
        return popup;
    }

    private static void PlaceAtScreenPoint(RectTransform popup, RectTransform parent, Vector3 screenPoint)
    {
        if (!parent.PlaneToLocal(new Vector2(screenPoint.X, screenPoint.Y), out var local)) return;
        var parentRect = parent.Rect;
        popup.AnchorMax = popup.AnchorMin;
        popup.AnchoredPosition = local - (parentRect.Position + popup.AnchorMin * parentRect.Size);
    }
}
