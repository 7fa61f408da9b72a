using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// What the start-up screens and the menus add to the game's look: a full-screen canvas, the night-blue backdrop, a
/// progress bar and a text that follows a changing value, all in the interface style.
/// </summary>
public static class MenuLook
{
    public static readonly Color Night = new(0.04f, 0.06f, 0.12f);
    public static readonly Color BarBack = new(0.15f, 0.18f, 0.26f);
    public static readonly Color Dim = new(0.7f, 0.74f, 0.82f);

    /// <summary>A screen-space canvas that takes clicks, drawn above the <paramref name="order"/> of lower canvases.</summary>
    public static GameObject Canvas(string name, int order)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = order;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UiRaycaster>();
        return root;
    }

    /// <summary>A camera that only clears the screen, for scenes that draw nothing but their canvas.</summary>
    public static Camera PlainCamera(Color background)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A horizontal bar that a slider fills from the left.</summary>
    public static Slider ProgressBar(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var back = UiStyle.Widget(parent, name, position, size);
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;
        var fill = UiStyle.Widget(back.GameObject, "Fill", Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = UiStyle.ButtonColor;
        fillImage.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A line of text that shows what <paramref name="source"/> answers, every frame.</summary>
    public static Text Live(GameObject parent, string name, Func<string> source, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = UiStyle.Label(parent, name, source(), size, position, box, color);
        text.GameObject.AddComponent<LiveText>().source = source;
        return text;
    }

    /// <summary>A full-screen panel of the menu: its own layer, hidden until opened.</summary>
    public static GameObject Panel(GameObject parent, string name, Color color)
    {
        var panel = UiStyle.Layer(parent, name, color);
        panel.SetActive(false);
        return panel;
    }
}
