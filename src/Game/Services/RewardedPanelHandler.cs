using Engine;
using Engine.UI;

/// <summary>A rewarded panel's home button: shown with the panel, it takes the player to the main menu.</summary>
public sealed class RewardedPanelHandler : Behaviour
{
    public GameObject? homeButton;

    protected override void OnCreate() => homeButton?.GetComponent<Button>()?.OnClick.AddListener(Home);

    protected override void OnEnable() => homeButton?.SetActive(true);

    public void Home()
    {
        if (SceneManager.HasScene(QVConstants.MAIN_MENU_SCENE_NAME)) SceneManager.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
    }
}
