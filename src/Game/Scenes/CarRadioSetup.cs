/*
 * Assembles the radio's canvas, script, panel and key handler in code and returns the script for
 * the caller to keep. Build creates the root switched off, fills in the script's fields and
 * widgets, then switches the root on, so nothing on it runs half wired. Picture paints one small
 * sprite per station colour for the script to show.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sounds;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The car radio on the driving HUD: the station's picture and name at the top, a button either side.</summary>
public static class CarRadioSetup
{
    /// <summary>
    /// One sprite is made per entry, so this array's length, not that of RadioStations.Songs, sets
    /// how many pictures the script receives.
    /// </summary>
    private static readonly Color[] StationColours = { new(0.95f, 0.45f, 0.6f), new(0.35f, 0.3f, 0.85f), new(0.2f, 0.75f, 0.45f) };

    public static CarRadioScript Build()
    {
        var root = new GameObject("CarRadio");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        canvas.SortingOrder = 6;
        var radio = root.AddComponent<CarRadioScript>();
        radio.clipsToPlay = RadioStations.Songs;
        radio.songNames = RadioStations.Names;
        radio.songSprites = StationColours.Select(Picture).ToArray();

        // Children are placed from the panel's centre: buttons at ±180, 48 wide, reach ±204, just
        // inside the half width of 210.
        var panel = UiStyle.Widget(root, "RadioPanel", new Vector2(0f, -24f), new Vector2(420f, 64f), UiStyle.Top);
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = UiStyle.HudButton;
        back.RaycastTarget = false;
        radio.musicUIParent = panel.GameObject;
        var picture = UiStyle.Widget(panel.GameObject, "Picture", new Vector2(-120f, 0f), new Vector2(48f, 48f));
        radio.songImage = picture.GameObject.AddComponent<Image>();
        radio.songImage.RaycastTarget = false;
        radio.songText = UiStyle.Label(panel.GameObject, "Song", "", 22f, new Vector2(30f, 0f), new Vector2(220f, 40f), Color.White);
        // The script binds its buttons when it starts.
        radio.leftMusicButton = UiStyle.AddButton(panel.GameObject, "Previous", "<", new Vector2(-180f, 0f), new Vector2(48f, 48f), () => { }, UiStyle.Centre);
        radio.rightMusicButton = UiStyle.AddButton(panel.GameObject, "Next", ">", new Vector2(180f, 0f), new Vector2(48f, 48f), () => { }, UiStyle.Centre);
        // Only the panel is hidden; the root holding the script and its keys still becomes active
        // below.
        panel.GameObject.SetActive(false);
        root.AddComponent<CarRadioKeys>().radio = radio;
        root.SetActive(true);
        return radio;
    }

    /// <summary>
    /// Paints diagonal white stripes where x + y divides by 4, such as (1, 3), over the station's
    /// colour.
    /// </summary>
    private static Sprite Picture(Color colour)
    {
        var texture = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            texture.SetPixel(x, y, (x + y) % 4 == 0 ? Color.White : colour);
        texture.Apply();
        return Sprite.Create(texture);
    }
}
