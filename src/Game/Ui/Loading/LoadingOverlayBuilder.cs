/*
 * Builds the loading overlay's widgets under a canvas, and separate objects that each carry a
 * LoadingScene. Build gathers the widgets into a FakeLoadingHandler and gives it to a
 * FakeLoadingManager on the canvas, which later switches the overlay on and off. LoadingScreen
 * returns its screen still inactive, so the caller has to activate it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>The loading overlay: a night backdrop, the game's name, a tip, the bar and its percentage; hidden until a loading screen shows it.</summary>
public static class LoadingOverlayBuilder
{
    public static FakeLoadingManager Build(GameObject canvas)
    {
        var overlay = UiStyle.Layer(canvas, "LoadingOverlay", MenuLook.Night);
        UiStyle.Label(overlay, "Title", "TESSARO", 110f, new Vector2(0f, 200f), new Vector2(1200f, 140f), UiStyle.Title).Bold = true;
        var loading = UiStyle.Label(overlay, "Loading", "LOADING", 40f, new Vector2(0f, 40f), new Vector2(800f, 60f), UiStyle.Line);
        var tip = UiStyle.Label(overlay, "Tip", "", 30f, new Vector2(0f, -200f), new Vector2(1400f, 100f), MenuLook.Dim);
        var slider = MenuLook.ProgressBar(overlay, "Bar", new Vector2(0f, -60f), new Vector2(1000f, 26f));
        var percent = UiStyle.Label(overlay, "Percent", "0", 30f, new Vector2(0f, -110f), new Vector2(300f, 50f), UiStyle.Line);
        loading.GameObject.SetActive(false);
        slider.GameObject.SetActive(false);
        percent.GameObject.SetActive(false);

        var handler = overlay.AddComponent<FakeLoadingHandler>();
        handler.tipsText = tip;
        handler.slider = slider;
        handler.valueToSet = percent;
        // DisableFakeLoading hides these pieces again, but EnableFakeLoading activates only the
        // overlay, so whatever drives the load must show them itself.
        handler.objects = [loading.GameObject, slider.GameObject, percent.GameObject];
        overlay.SetActive(false);

        var manager = canvas.AddComponent<FakeLoadingManager>();
        manager.handler = handler;
        return manager;
    }

    /// <summary>A loading screen on its own object, inactive until its target is set and it is switched on.</summary>
    public static LoadingScene LoadingScreen(string name, SceneNames target, string analytics, params string[] tips)
    {
        var go = new GameObject(name);
        // Deactivated before the component is added, so its enable callback cannot run until the
        // fields below are set.
        go.SetActive(false);
        var screen = go.AddComponent<LoadingScene>();
        screen.SceneName = target;
        screen.analyticsValue = analytics;
        // Fewer than two tips get both defaults appended: none gives two, one gives three; two or
        // more stay as passed.
        screen.tips = tips.Length >= 2 ? tips : [.. tips, .. DefaultTips];
        return screen;
    }

    public static readonly string[] DefaultTips =
    [
        "Tip: hold R to throw your rope at a tower and swing between the rooftops.",
        "Tip: walk up to a parked car and press F to take the wheel.",
    ];
}
