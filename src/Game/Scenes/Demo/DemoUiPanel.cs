/*
 * Builds a small interface on its own canvas in one call to Build, which sets out the panel and
 * its rows from top to bottom. Every rectangle comes from Widget, with Label adding text to one,
 * while BuildSlider and BuildToggle put several together into a control. No state is kept in the
 * class: the click count lives in the button's listener, and the two looping tweens go on after
 * Build has returned.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tweening;

namespace Game.Scenes.Demo;

/// <summary>A corner panel over the demo world: a button that counts its clicks, a volume slider, a toggle, rich text and a pulsing badge.</summary>
public static class DemoUiPanel
{
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.82f);
    private static readonly Color Accent = new(0.96f, 0.62f, 0.12f);
    /// <summary>
    /// Anchor for the panel's rows, the middle of its top edge. The pivot stays at the widget's
    /// centre, so the 60 high title placed at y -30 reaches from the panel's edge down to -60.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build()
    {
        var canvasGo = new GameObject("Demo Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<UiRaycaster>();
        canvas.SortingOrder = 10;

        // Anchor and pivot are both the top left corner, so the position is the gap between the
        // panel's corner and the canvas's, whatever the canvas size.
        var panel = Widget(canvas, "Panel", new Vector2(40f, -40f), new Vector2(520f, 480f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        panel.GameObject.AddComponent<Image>().Color = PanelColor;

        var title = Label(panel, "Title", "<color=yellow>Tessaro</color> interface", 44f, new Vector2(0f, -30f), new Vector2(480f, 60f), Top);
        title.Alignment = TextAnchor.MiddleCenter;
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.8f);
        outline.EffectDistance = new Vector2(2f, 2f);

        var status = Label(panel, "Status", "Clicks: <color=#7CFC00>0</color>", 30f, new Vector2(0f, -110f), new Vector2(480f, 44f), Top);
        status.GameObject.AddComponent<Shadow>();

        // The listener below captures this variable, so the count outlives the call. It is raised
        // before it is written, so the first click shows 1.
        int clicks = 0;
        var button = Widget(panel, "Button", new Vector2(0f, -190f), new Vector2(300f, 80f), Top);
        button.GameObject.AddComponent<Image>().Color = Accent;
        Label(button, "Label", "Press me", 32f, Vector2.Zero, new Vector2(300f, 80f)).Alignment = TextAnchor.MiddleCenter;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => status.Content = $"Clicks: <color=#7CFC00>{++clicks}</color>");

        var slider = BuildSlider(panel, new Vector2(0f, -290f));
        slider.SetValueWithoutNotify(0.65f);

        BuildToggle(panel, new Vector2(-150f, -380f));

        var badge = Widget(panel, "Badge", new Vector2(150f, -400f), new Vector2(110f, 110f), Top);
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = Sprite.Create(Disc(64));
        badgeImage.Color = new Color(0.3f, 0.75f, 1f);
        // Each way takes 0.6 seconds, so a full pulse lasts 1.2 seconds and repeats without end.
        // The timer ring is a child of the badge and swells with it.
        badge.Transform.ScaleTo(1.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var timer = Widget(badge, "Timer", Vector2.Zero, new Vector2(70f, 70f));
        var ring = timer.GameObject.AddComponent<Image>();
        // The badge's sprite is used again because each call of Disc makes a new texture.
        ring.Sprite = badgeImage.Sprite;
        ring.Color = Color.White;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillTo(0f, 3f).From(1f).SetLoops(-1).SetEase(Ease.Linear);
    }

    private static Slider BuildSlider(RectTransform parent, Vector2 position)
    {
        var root = Widget(parent, "Volume", position, new Vector2(420f, 36f), Top);
        root.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0.28f, 0.36f);
        var fill = Widget(root, "Fill", Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.GameObject.AddComponent<Image>().Color = Accent;
        var handle = Widget(root, "Handle", Vector2.Zero, new Vector2(36f, 20f));
        handle.GameObject.AddComponent<Image>().Color = Color.White;
        var slider = root.GameObject.AddComponent<Slider>();
        // Both parts are handed over before the slider is returned, so they are in place when
        // Build sets the starting value.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    private static void BuildToggle(RectTransform parent, Vector2 position)
    {
        var box = Widget(parent, "Music", position, new Vector2(56f, 56f), Top);
        box.GameObject.AddComponent<Image>().Color = new Color(0.85f, 0.87f, 0.9f);
        var check = Widget(box, "Check", Vector2.Zero, new Vector2(34f, 34f)).GameObject.AddComponent<Image>();
        check.Color = new Color(0.15f, 0.6f, 0.25f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // The caption is centred 110 right of the box's centre and is 140 wide, so it starts at
        // 40, leaving 12 free beyond the box's edge at 28.
        Label(box, "Caption", "Music", 30f, new Vector2(110f, 0f), new Vector2(140f, 56f)).Alignment = TextAnchor.MiddleLeft;
    }

    private static Text Label(RectTransform parent, string name, string content, float size, Vector2 position, Vector2 box, Vector2? anchor = null)
    {
        var rt = Widget(parent, name, position, box, anchor);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        // Text takes no pointer hits, so a press on the button's label is left to the button's
        // image beneath.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Widget(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors meet in one point, so SizeDelta is the widget's real size and the position
        // is measured from that point. BuildSlider moves AnchorMin of the fill afterwards.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Draws a white disc whose alpha falls off over the last pixel, so an image's colour can tint
    /// it. With size 64 the radius is 32: a pixel in the middle of the edge lies about 31.5 from
    /// the centre and gets alpha 0.5, a corner lies about 44.5 away and gets 0.
    /// </summary>
    private static Texture2D Disc(int size)
    {
        var t = new Texture2D(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                t.SetPixel(x, y, Color.White with { A = Math.Clamp(r - d, 0f, 1f) });
            }
        t.Apply();
        return t;
    }
}
