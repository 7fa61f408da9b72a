using Engine;

namespace Game.Ui;

/// <summary>
/// The keyboard and gamepad on a menu panel or popup: back (Escape, pad B), confirm (Enter, pad A), left/right
/// (arrows, A/D, D-pad) and the panel's other button (W, pad Y). Only the panel shown last answers, so a popup takes the keys from the panel beneath it and
/// gives them back when it closes.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public const string BackControl = "Cancel";
    public const string ConfirmControl = "Submit";
    public const string PreviousControl = "MenuPrevious";
    public const string NextControl = "MenuNext";
    public const string OptionControl = "MenuOption";

    private static readonly List<MenuKeys> shown = new();
    private static int handledFrame = -1;

    static MenuKeys()
    {
        Engine.Hosting.EngineRuntime.Resetting += () =>
        {
            shown.Clear();
            handledFrame = -1;
        };
    }

    public Action? onBack;
    public Action? onConfirm;
    public Action? onPrevious;
    public Action? onNext;
    public Action? onOption;

    public bool IsOnTop => shown.Count > 0 && shown[^1] == this;

    /// <summary>A panel has taken this frame's key: whatever else reads the same key leaves it alone.</summary>
    public static bool KeyTakenThisFrame => handledFrame == Time.FrameCount;

    protected override void OnEnable()
    {
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    protected override void OnFrame()
    {
        // One key, one step: a panel opened by a handler must not take the same press on to its own handler.
        if (!IsOnTop || handledFrame == Time.FrameCount) return;
        // A full-screen ad covers the menus: its own keys close it, nothing beneath hears them.
        if (AdsManagerWrapper.Instance is { Network.IsShowingAd: true } || Ads.SimulatedAdOverlay.KeyTakenFrame == Time.FrameCount) return;
        Action? act = null;
        if (Pressed(BackControl, KeyCode.Escape)) act = onBack;
        else if (Pressed(ConfirmControl, KeyCode.Return)) act = onConfirm;
        else if (Pressed(PreviousControl, KeyCode.LeftArrow)) act = onPrevious;
        else if (Pressed(NextControl, KeyCode.RightArrow)) act = onNext;
        else if (Pressed(OptionControl, KeyCode.W)) act = onOption;
        if (act is null) return;
        handledFrame = Time.FrameCount;
        act();
    }

    private static bool Pressed(string control, KeyCode fallback)
        => Input.HasAxis(control) ? Input.GetButtonDown(control) : Input.GetKeyDown(fallback);
}
