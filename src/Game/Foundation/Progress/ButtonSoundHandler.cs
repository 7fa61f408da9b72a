using Engine;
using Engine.UI;

/// <summary>Makes its button click with the level modes' button sound, while a sound manager is there.</summary>
public sealed class ButtonSoundHandler : Behaviour
{
    private Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button is null || OskelSoundManager.Instance is null) return;
        button.OnClick.AddListener(Play);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Play);

    private void Play() => OskelSoundManager.Instance?.PlayButtonSound();
}
