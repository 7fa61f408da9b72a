using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Looks;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The menu's weather choice, opened from the mode panel: one card a weather, each showing its sky, the stored one
/// framed and marked; the pick is stored at once and the city is played under it. CONTINUE (shown after a short
/// wait) goes back to the mode panel, SHOP opens the coin shop.
/// </summary>
public static class WeatherPanelBuilder
{
    public const string PanelName = "WeatherSelection";

    public static GameObject Build(GameObject canvas, MainMenuUIHandler menu)
    {
        var layer = MenuLook.Panel(canvas, PanelName, new Color(0.02f, 0.03f, 0.07f, 0.88f));
        // Built inactive: the handler first wakes when the panel is opened, with its cards in place.
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1200f, 620f)).GameObject;
        card.AddComponent<Image>().Color = CardColor;
        Label(card, "Title", "SELECT WEATHER", 48f, new Vector2(0f, 240f), new Vector2(900f, 70f), Title).Styled(TextStyles.HeadingStyleA).Bold = true;
        var weather = layer.AddComponent<WeatherSelectionUIHandler>();
        weather.selectSP = Plain(Title);
        weather.deselectSP = Plain(new Color(0.22f, 0.24f, 0.3f));

        var skies = WeatherLooks.Skies();
        weather.modes = new Image[WeatherLooks.Count];
        weather.selectedModesAnimation = new GameObject[WeatherLooks.Count];
        for (int i = 0; i < WeatherLooks.Count; i++)
        {
            int mode = i;
            var x = (i - (WeatherLooks.Count - 1) / 2f) * 370f;
            var frame = Widget(card, "Frame" + i, new Vector2(x, 30f), new Vector2(346f, 262f)).GameObject.AddComponent<Image>();
            frame.RaycastTarget = false;
            weather.modes[i] = frame;
            var sky = Widget(card, "Weather" + i, new Vector2(x, 30f), new Vector2(330f, 246f)).GameObject;
            sky.AddComponent<Image>().Sprite = SkySwatch(skies[i]);
            sky.AddComponent<Button>().OnClick.AddListener(() => weather.OnModeButtonClick(mode));
            var name = Label(sky, "Name", WeatherLooks.Names[i], 34f, new Vector2(0f, 70f), new Vector2(320f, 50f), Line);
            name.Bold = true;
            name.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
            Label(sky, "Line", WeatherLooks.Lines[i], 22f, new Vector2(0f, 20f), new Vector2(320f, 40f), Line).GameObject.AddComponent<Outline>().EffectColor = TextShadow;
            var chosen = Label(sky, "Chosen", "SELECTED", 26f, new Vector2(0f, -90f), new Vector2(240f, 40f), Title);
            chosen.Bold = true;
            chosen.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
            weather.selectedModesAnimation[i] = chosen.GameObject;
        }

        void Continue() => menu.NextOnWeatherSelectionPanel();
        void Back() => menu.openPanel(PanelType.ModeSelection);
        var next = AddButton(card, "Continue", "CONTINUE", new Vector2(160f, -220f), new Vector2(300f, 80f), Continue, Centre);
        weather.continueButton = next.GameObject;
        AddButton(card, "Shop", "SHOP", new Vector2(-160f, -220f), new Vector2(300f, 80f), menu.BackOnWeatherSelectionPanel, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = Back;
        // Enter waits for CONTINUE as the mouse does.
        keys.onConfirm = () =>
        {
            if (next.GameObject.ActiveSelf) Continue();
        };
        keys.onPrevious = () => weather.OnModeButtonClick(Math.Max(0, weather.selectedMode - 1));
        keys.onNext = () => weather.OnModeButtonClick(Math.Min(WeatherLooks.Count - 1, weather.selectedMode + 1));
        return layer;
    }

    private static Sprite Plain(Color color)
    {
        var texture = new Texture2D(2, 2);
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
            texture.SetPixel(x, y, color);
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>The weather's sky from top to horizon, over a strip of its haze where the streets would be.</summary>
    private static Sprite SkySwatch(SkyColors sky)
    {
        const int height = 32;
        var texture = new Texture2D(2, height);
        for (int y = 0; y < height; y++)
        {
            // Texture rows run bottom up.
            float t = y / (height - 1f);
            var color = t < 0.2f ? sky.fog * 0.8f : Color.Lerp(sky.horizon, sky.top, (t - 0.2f) / 0.8f);
            color = color with { A = 1f };
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
