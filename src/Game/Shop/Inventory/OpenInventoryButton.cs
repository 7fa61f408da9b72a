/*
 * Relays a button press, or a direct call to the static Click, to the subscribers of a static
 * event, then plays the click sound.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

/// <summary>The play screen's button (and key) that opens the weapon picker.</summary>
public sealed class OpenInventoryButton : Behaviour
{
    public delegate void OpenShopBtnClicked();

    public static event OpenShopBtnClicked? buttonClickedEvent;

    static OpenInventoryButton()
    {
        // A static event would otherwise keep its subscribers, and call them, after an engine
        // reset.
        EngineRuntime.Resetting += () => buttonClickedEvent = null;
    }

    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Click);
    }

    public static void Click()
    {
        // With no subscribers nothing is raised, yet the sound still plays.
        buttonClickedEvent?.Invoke();
        if (SoundManager.Instance is { } sound) sound.EffectsSounds(sound.buttonSound);
    }
}
