/*
 * Answers the buttons of a small main menu, each handler doing its work and playing the click
 * sound through one helper that stays silent while there is no sound manager. The exit panel's
 * active flag is the state that Escape, OnExit and Stay test before they act, so a repeated press
 * changes nothing and makes no second click.
 */
using Engine;

/// <summary>A minimal main menu: play loads the city behind a loading panel; Escape or exit asks before quitting.</summary>
public sealed class MainMenuManager : Behaviour
{
    public GameObject? exitPanel;
    public GameObject? loadingPanel;
    public string moreAppsLink = "";
    public string rateLink = "";

    protected override void OnStart()
    {
        if (SoundManager.Instance is { } sound) sound.CityBgSound(sound.mmSound, false);
    }

    protected override void OnFrame()
    {
        if (exitPanel != null && !exitPanel.ActiveSelf && Input.GetKeyDown(KeyCode.Escape)) exitPanel.SetActive(true);
    }

    public void OnExit()
    {
        if (exitPanel is null || exitPanel.ActiveSelf) return;
        exitPanel.SetActive(true);
        ButtonSound();
    }

    public void Stay()
    {
        if (exitPanel is null || !exitPanel.ActiveSelf) return;
        exitPanel.SetActive(false);
        ButtonSound();
    }

    public void Leave()
    {
        Application.Quit();
        ButtonSound();
    }

    public void OnPlay()
    {
        ButtonSound();
        // The load is asynchronous, so the loading panel switched on next can be seen while the
        // scene comes in.
        if (SceneManager.HasScene(QVConstants.GAMEPLAY_SCENE_NAME)) SceneManager.LoadSceneAsync(QVConstants.GAMEPLAY_SCENE_NAME);
        loadingPanel?.SetActive(true);
    }

    public void OnMoreApps() => OpenAndClick(moreAppsLink);

    public void RateUs() => OpenAndClick(rateLink);

    private static void OpenAndClick(string link)
    {
        // An empty link opens nothing, but the button still clicks.
        if (link.Length > 0) Application.OpenUrl(link);
        ButtonSound();
    }

    private static void ButtonSound()
    {
        if (SoundManager.Instance is { } sound) sound.EffectsSounds(sound.buttonSound);
    }
}
