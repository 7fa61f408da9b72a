/*
 * Creates canvases, widgets and buttons in one call each, and plays mouse input by setting the
 * static Input state and then stepping the host so that the UI reacts. A canvas comes first, and
 * widgets hang below it or below each other. Press, MoveTo and Release take one frame each and
 * Click takes two, so time moves on in a test that uses them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small widget trees and drives the mouse for UI tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.MatchWidthOrHeight = match;
        // Pointer hits on the canvas go through this component; without it clicks would find no
        // widget.
        go.AddComponent<UiRaycaster>();
        return canvas;
    }

    /// <summary>A widget under a parent, centred on its anchor point by default.</summary>
    public static RectTransform Widget(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Equal anchors make SizeDelta the full size of the widget; a test that wants stretching
        // sets the anchors apart afterwards.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var rt = Widget(parent, name, position, size);
        // Gives the button a graphic that can be hit and tinted.
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    public static void Press(Hosting.HeadlessHost host, Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        Engine.Input.SetMouseButton(0, true);
        host.Step();
    }

    public static void MoveTo(Hosting.HeadlessHost host, Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        host.Step();
    }

    public static void Release(Hosting.HeadlessHost host, Vector2 screen)
    {
        // The move and the release share one frame, so a press can end elsewhere without a MoveTo.
        Engine.Input.SetMousePosition(screen);
        Engine.Input.SetMouseButton(0, false);
        host.Step();
    }

    public static void Click(Hosting.HeadlessHost host, Vector2 screen)
    {
        Press(host, screen);
        Release(host, screen);
    }
}
