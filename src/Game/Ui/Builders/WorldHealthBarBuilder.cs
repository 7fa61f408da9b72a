using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tovra;

namespace Game.Ui;

/// <summary>
/// A health bar floating over a head: a world-space canvas a metre wide that turns to the camera, a dark frame and a
/// red fill on a slider, fed by the NPC's health; right by the camera it shrinks rather than fill the screen.
/// </summary>
public static class WorldHealthBarBuilder
{
    public static readonly Vector2 Size = new(100f, 12f);
    /// <summary>Metres per canvas unit: the bar is a metre wide.</summary>
    public const float UnitsToMetres = 0.01f;
    public static readonly Color FillColor = new(0.9f, 0.15f, 0.12f);

    /// <summary>A bar over a brain-driven NPC or a cop, <paramref name="height"/> metres above its feet.</summary>
    public static Slider Add(GameObject npc, Health health, float height)
    {
        var slider = Bar(npc, height);
        var updater = npc.AddComponent<NPCHealthSliderUpdater>();
        updater.slider = slider;
        updater.health = health;
        return slider;
    }

    /// <summary>A bar over a gang member.</summary>
    public static Slider Add(GameObject npc, Enemy enemy, float height)
    {
        var slider = Bar(npc, height);
        var updater = npc.AddComponent<EnemyHealthSliderUpdater>();
        updater.slider = slider;
        updater.enemy = enemy;
        return slider;
    }

    /// <summary>A bar over an enemy that sets its own bar's range and value as it is hurt.</summary>
    public static Slider Add(GameObject npc, float height) => Bar(npc, height);

    private static Slider Bar(GameObject npc, float height)
    {
        var go = new GameObject("Health Bar");
        go.Transform.SetParent(npc.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        go.Transform.LocalScale = new Vector3(UnitsToMetres);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = Size;
        go.AddComponent<FaceCameraCanvas>();
        go.AddComponent<ScreenSizeCap>();
        go.AddComponent<HideBehindWalls>().canvas = canvas;
        var back = go.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.05f, 0.07f, 0.8f);
        back.RaycastTarget = false;
        var fill = UiStyle.Widget(go, "Fill", Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(-4f, -4f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }
}
