using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The spotlight: the screen goes dark around one control, with a message, until that control (or the mask's own
/// click button) is pressed.
/// </summary>
public sealed class TutorialMaskScript : Behaviour
{
    public static TutorialMaskScript? instance { get; private set; }

    public GameObject? maskingUIParent;
    public RectTransform? unmaskedCircle;
    public RectTransform? maskedBG;
    public bool showMessageText = true;
    public Text? messageText;
    public TutorialMaskUIObject? currentMaskObject;

    protected override void OnCreate() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnableMask(TutorialMaskUIObject maskObject, bool enable, string msg)
    {
        currentMaskObject = maskObject;
        if (!enable)
        {
            if (maskObject.disableMaskOnDisable) DisableMask();
            return;
        }
        maskObject.maskClickButton?.OnClick.AddListener(DisableMask);
        maskObject.GetComponent<Button>()?.OnClick.AddListener(DisableMask);
        maskObject.GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => DisableMask());
        if (messageText is not null)
        {
            messageText.Content = msg;
            messageText.GameObject.SetActive(showMessageText);
        }
        FitHoleTo(maskObject);
        // The dark background frames the hole: under it and fitted to it, its shade lies all round the control.
        if (maskedBG is not null && unmaskedCircle is not null)
        {
            maskedBG.Transform.SetParent(unmaskedCircle.Transform, false);
            maskedBG.Stretch();
        }
        maskingUIParent?.SetActive(true);
    }

    /// <summary>The hole sits over the control: its place, size, pivot and scale.</summary>
    private void FitHoleTo(TutorialMaskUIObject maskObject)
    {
        if (unmaskedCircle is null || maskObject.GetComponent<RectTransform>() is not { } control) return;
        var holeParent = unmaskedCircle.ParentRectTransform;
        unmaskedCircle.SizeDelta = control.Size;
        unmaskedCircle.Pivot = control.Pivot;
        // Pivot on pivot, measured from the hole's anchor at its parent's centre.
        if (holeParent is not null && holeParent.PlaneToLocal(control.PlanePosition, out var local))
        {
            unmaskedCircle.AnchorMin = unmaskedCircle.AnchorMax = new Vector2(0.5f, 0.5f);
            unmaskedCircle.AnchoredPosition = local - (new Vector2(0.5f, 0.5f) - holeParent.Pivot) * holeParent.Size;
        }
        unmaskedCircle.Transform.LocalScale = control.Transform.LocalScale;
    }

    public void DisableMask()
    {
        if (maskedBG is not null && maskingUIParent is not null) maskedBG.Transform.SetParent(maskingUIParent.Transform, false);
        maskingUIParent?.SetActive(false);
    }
}
