using Engine;
using Engine.UI;
using Tovra.EventSystem;

/// <summary>Sends the click of the button on this object to the button-click sound channel while enabled.</summary>
public sealed class PlayButtonSoundTemp : Behaviour
{
    public VoidEventSO? buttonClick;

    private Button? button;

    protected override void OnCreate() => button = GetComponent<Button>();

    protected override void OnEnable() => button?.OnClick.AddListener(RaiseClick);

    protected override void OnDisable() => button?.OnClick.RemoveListener(RaiseClick);

    private void RaiseClick() => buttonClick?.RaiseEvent();
}
