using Engine;

/// <summary>The run-long strip across the top of the menus, hidden around ads and while a level completes.</summary>
public sealed class CustomToBar : SingletonBase<CustomToBar>
{
    public GameObject? image;

    public void ShowCustomBar() => image?.SetActive(true);

    public void HideCustomTopBar() => image?.SetActive(false);
}
