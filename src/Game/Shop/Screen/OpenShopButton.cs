using Engine;
using Engine.Hosting;
using Engine.UI;

/// <summary>A button (or key) that opens the coin shop; the shop answers by opening on its first page.</summary>
public sealed class OpenShopButton : Behaviour
{
    public delegate void OpenShopBtnClicked();

    public static event OpenShopBtnClicked? buttonClickedEvent;

    static OpenShopButton()
    {
        EngineRuntime.Resetting += () => buttonClickedEvent = null;
    }

    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Click);
    }

    public static void Click() => buttonClickedEvent?.Invoke();
}
