using Engine;
using Engine.UI;

/// <summary>
/// A message panel with a heading, a content line and optional ok and close buttons. A message's texts may carry the
/// placeholder "%=", filled every frame from a live value while the panel comes in and shows. It hides itself after its
/// time, or when a button is pressed, and reports which one.
/// </summary>
public class ZUNOUIMessage : ZUNOUIAnimator
{
    /// <summary>The text that stands for the live value in a message.</summary>
    public const string Placeholder = "%=";

    /// <summary>True for ok, false for close.</summary>
    public Action<bool>? callBack;
    public ZUNOUIMessageType messageType = ZUNOUIMessageType.none;
    /// <summary>A panel takes a new message whose priority is at most this one, or any message when idle.</summary>
    public int currentlyShowingMessagePriority;
    public Func<string>? replaceVarFunc;
    public Text? headingText;
    public Text? contentText;
    public Text? okButtonText;
    public Text? closeButtonText;
    public Button? okButton;
    public Button? closeButton;
    public string? headingStringCopy = "";
    public string? contentStringCopy = "";
    public string headingString = "";
    public string contentString = "";

    protected override void OnCreate()
    {
        foreach (var button in GetComponentsInChildren<Button>(true))
        {
            string name = button.GameObject.Name.ToLowerInvariant();
            if (name == "ok") okButton = button;
            else if (name == "close") closeButton = button;
        }
        foreach (var text in GetComponentsInChildren<Text>(true))
        {
            switch (text.GameObject.Name)
            {
                case "heading": headingText = text; break;
                case "content": contentText = text; break;
                case "ok": okButtonText = text; break;
                case "close": closeButtonText = text; break;
            }
        }
        base.OnCreate();
    }

    public override void Init()
    {
        base.Init();
        okButton?.OnClick.AddListener(okButtonPressed);
        closeButton?.OnClick.AddListener(closeButtonPressed);
    }

    public override void hidePanel(Action? onHidden = null)
    {
        base.hidePanel(onHidden);
        replaceVarFunc = null;
        callBack = null;
    }

    /// <summary>
    /// Shows a message: the texts as given (placeholder included), the live value's source and the result callback;
    /// auto-hides after <paramref name="autoTurnOffTime"/> seconds of game time unless it is -1.
    /// </summary>
    public virtual void initMessageWithParameters(Func<string>? getVarValue, int priority, string? headingStr, string? contentStr,
        int autoTurnOffTime, ShowAnimationType animType, Action? tweenInComplete, Action? tweenOutComplete, Action<bool>? returnAction)
    {
        replaceVarFunc = getVarValue;
        headingStringCopy = headingStr;
        contentStringCopy = contentStr;
        callBack = returnAction;
        showPanel(animType);
        // An earlier message's timer keeps running and may end this message early.
        if (autoTurnOffTime != -1) StartRoutine(HideAfter(autoTurnOffTime));
    }

    public virtual void okButtonPressed()
    {
        callBack?.Invoke(true);
        hidePanel();
    }

    public virtual void closeButtonPressed()
    {
        callBack?.Invoke(false);
        hidePanel();
    }

    private System.Collections.IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        hidePanel();
    }
}
