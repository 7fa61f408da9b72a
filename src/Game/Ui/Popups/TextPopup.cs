using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One floating text: it rises on scaled time, stays at full colour for the controller's lifetime, then fades out
/// and removes itself. A paused game freezes it where it is.
/// </summary>
public class TextPopup : Behaviour
{
    public const float RiseSpeed = 50f;
    public const float FadeSpeed = 3f;

    public bool setupDone;
    public Text? text;
    public Color textColor = new(1f, 0f, 0f, 1f);
    /// <summary>Seconds left before the fade starts.</summary>
    public float disableTimer;

    protected override void OnStart()
    {
        disableTimer = TextPopupController.Instance?.popupDisableTimer ?? disableTimer;
    }

    protected override void OnFrame()
    {
        if (!setupDone) return;
        float dt = Time.DeltaTime;
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new Vector2(0f, RiseSpeed * dt);
        disableTimer -= dt;
        if (disableTimer >= 0f) return;
        textColor = textColor with { A = textColor.A - FadeSpeed * dt };
        if (text != null) text.Color = textColor;
        if (textColor.A < 0f) Destroy(GameObject);
    }

    public void SetUp(string val)
    {
        text = GetComponent<Text>();
        if (text != null)
        {
            text.Content = val;
            text.Color = textColor;
        }
        setupDone = true;
    }
}
