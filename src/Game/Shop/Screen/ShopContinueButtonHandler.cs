using Engine;
using Engine.Hosting;

/// <summary>The menu's shop buttons ask, through this, for the shop's CONTINUE to wait a moment before it shows.</summary>
public sealed class ShopContinueButtonHandler : Behaviour
{
    public delegate void ShopContinueButton();

    public static event ShopContinueButton? ShopContinueButtonEvent;

    static ShopContinueButtonHandler()
    {
        EngineRuntime.Resetting += () => ShopContinueButtonEvent = null;
    }

    public void InvokeShopEvent() => ShopContinueButtonEvent?.Invoke();
}
