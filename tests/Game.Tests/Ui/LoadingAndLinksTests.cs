/*
 * Checks two small UI helpers: the loading overlay, which is shown and taken off through its
 * manager, and the link handler, which turns a clicked link's name into an address to open. Both
 * tests wire the components by hand and read the outcome from the objects or from the list of
 * opened addresses.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Ui;

public sealed class LoadingAndLinksTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_loading_overlay_comes_off_reset_to_an_empty_bar_so_the_next_load_starts_from_nothing()
    {
        var overlay = new GameObject("overlay");
        overlay.SetActive(false);
        var handler = overlay.AddComponent<FakeLoadingHandler>();
        handler.slider = new GameObject("bar").AddComponent<Slider>();
        handler.valueToSet = new GameObject("percent").AddComponent<Text>();
        var tip = new GameObject("tip");
        handler.objects = new[] { tip };
        var manager = new GameObject("loading").AddComponent<FakeLoadingManager>();
        manager.handler = handler;
        Assert.Same(manager, FakeLoadingManager.Instance);

        manager.EnableFakeLoading();
        Assert.True(overlay.ActiveSelf);
        // The bar and the percentage are set to a half-done load, so the zeros after
        // DisableFakeLoading can only come from its reset.
        handler.slider.Value = 0.8f;
        handler.valueToSet.Content = "80";

        manager.DisableFakeLoading();
        Assert.Equal((false, 0f, "0", false), (overlay.ActiveSelf, handler.slider.Value, handler.valueToSet.Content, tip.ActiveSelf));
    }

    [Fact]
    public void A_clicked_link_opens_only_the_address_of_its_own_entry()
    {
        var go = new GameObject("privacy");
        go.AddComponent<Text>();
        var links = go.AddComponent<TextLinkHandler>();
        var manager = go.AddComponent<HrefManager>();
        manager.hyperLinkDetails.Add(new HyperLinkDetails { hyperlinkName = "privacy", hyperlinkURL = "https://example.org/privacy" });
        host.Step();

        // The first click carries a whole address that matches no entry's name and must open
        // nothing. The second matches by name, so the list holds exactly one address.
        links.OnLinkClicked.Invoke("https://elsewhere.example/phish");
        links.OnLinkClicked.Invoke("privacy");
        Assert.Equal(new[] { "https://example.org/privacy" }, Application.OpenedUrls);
    }
}
