using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// The game's one look for screens and the HUD: dark translucent cards, warm orange buttons, gold headings, white
/// lines, and the small makers every screen builder uses, so all panels read alike. Sizes are in the canvas's
/// 1920 x 1080 reference units.
/// </summary>
public static class UiStyle
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color CardColor = new(0.08f, 0.1f, 0.16f, 0.92f);
    public static readonly Color ButtonColor = new(0.96f, 0.62f, 0.12f);
    public static readonly Color ButtonText = new(0.08f, 0.1f, 0.16f);
    public static readonly Color Title = new(1f, 0.85f, 0.3f);
    public static readonly Color Coin = new(1f, 0.84f, 0.1f);
    public static readonly Color Line = Color.White;
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.8f);
    /// <summary>The in-play control buttons (forms, driving): dark glass with an orange caption, so the city shows through.</summary>
    public static readonly Color HudButton = new(0.1f, 0.12f, 0.18f, 0.78f);
    public static readonly Color HudButtonCaption = new(0.96f, 0.62f, 0.12f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    private static Sprite? disc;

    static UiStyle()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => disc = null;
    }

    /// <summary>A round sprite for coins, badges and dots.</summary>
    public static Sprite Disc => disc ??= Sprite.Create(MakeDisc(64));

    /// <summary>A widget under <paramref name="parent"/>, anchored and pivoted at <paramref name="anchor"/> (centre by default).</summary>
    public static RectTransform Widget(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor ?? Centre;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An in-play control button anchored at a screen corner, its caption filling it; without a button it is only a sign.</summary>
    public static GameObject HudButtonAt(Transform parent, string caption, Vector2 corner, Vector2 offset, Vector2 size, float fontSize, bool withButton = true)
    {
        var go = new GameObject(caption + " Button");
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        go.AddComponent<Image>().Color = HudButton;
        if (withButton) go.AddComponent<Button>();

        var label = new GameObject("Label");
        label.Transform.SetParent(go.Transform, false);
        var lrt = label.AddComponent<RectTransform>();
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        lrt.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Content = caption;
        text.FontSize = fontSize;
        text.Color = HudButtonCaption;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return go;
    }

    /// <summary>A widget filling its parent, coloured; a clear one lets touches through to what lies beneath.</summary>
    public static GameObject Layer(GameObject parent, string name, Color color)
    {
        var rect = Widget(parent, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = color.A > 0f;
        return rect.GameObject;
    }

    /// <summary>A full-screen dimmed layer with a centred card and its title; the card takes the buttons.</summary>
    public static GameObject Card(GameObject parent, string name, string title, out GameObject card)
    {
        var layer = Layer(parent, name, Backdrop);
        var rect = Widget(layer, "Card", Vector2.Zero, new Vector2(620f, 480f));
        rect.GameObject.AddComponent<Image>().Color = CardColor;
        Label(rect.GameObject, "Title", title, 40f, new Vector2(0f, 170f), new Vector2(580f, 70f), Title);
        card = rect.GameObject;
        layer.SetActive(false);
        return layer;
    }

    public static Button AddButton(GameObject parent, string name, string caption, Vector2 position, Action onClick)
        => AddButton(parent, name, caption, position, new Vector2(360f, 72f), onClick, Centre);

    public static Button AddButton(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick, Vector2 anchor)
    {
        var rect = Widget(parent, name, position, size, anchor);
        rect.GameObject.AddComponent<Image>().Color = ButtonColor;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(rect.GameObject, "Label", caption, 30f, Vector2.Zero, size, ButtonText);
        return button;
    }

    /// <summary>A centred line of text that takes no touches.</summary>
    public static Text Label(GameObject parent, string name, string content, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = Widget(parent, name, position, box).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static Texture2D MakeDisc(int size)
    {
        var texture = new Texture2D(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(r - d, 0f, 1f)));
        }
        texture.Apply();
        return texture;
    }
}
