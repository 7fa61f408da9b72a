using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The wanted level's stars on the HUD: one image a level, lit in the on colour up to the level.</summary>
public sealed class WantedLevelUI
{
    public GameObject[] relatedObjects = Array.Empty<GameObject>();
    public Image[] stars = Array.Empty<Image>();
    public Color starOnColor = new(1f, 0.82f, 0.15f);
    public Color starOffColor = new(1f, 1f, 1f, 0.25f);

    public void EnableRelatedObjects()
    {
        foreach (var go in relatedObjects)
            if (go.Exists()) go.SetActive(true);
    }

    public void SetAllStarsOff()
    {
        foreach (var star in stars)
            if (star != null) star.Color = starOffColor;
    }

    public void SetStarsOn(int count)
    {
        for (int i = 0; i < Math.Min(count, stars.Length); i++)
            if (stars[i] != null) stars[i].Color = starOnColor;
    }
}
