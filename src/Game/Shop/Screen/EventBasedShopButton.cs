/*
 * Passes a click on its object's Button to a static event, so listeners need no reference to the
 * button itself.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

/// <summary>A tutorial's button that moves the shop one scripted step on (open, pick the rifles, buy, leave...).</summary>
public sealed class EventBasedShopButton : Behaviour
{
    public delegate void ShopButtonClicked(ShopEventBtnType type, float delay);

    public static event ShopButtonClicked? btnClickedEvent;

    public ShopEventBtnType btnType;
    public bool useDelayForNextStep;
    public float delay = 3f;
    public bool logAnalytics;
    public string analytics = "";

    static EventBasedShopButton()
    {
        // A static event would otherwise keep its subscribers across an engine reset.
        EngineRuntime.Resetting += () => btnClickedEvent = null;
    }

    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Click);
    }

    public void Click()
    {
        // With the flag off, listeners get 0 even though delay defaults to 3.
        btnClickedEvent?.Invoke(btnType, useDelayForNextStep ? delay : 0f);
        if (logAnalytics) FbAnalytics.Instance?.LogEvent(analytics);
    }
}
