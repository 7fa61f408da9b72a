/*
 * Runs the menu together with the ad service and checks when the top banner gives way, how the
 * reward and shop panels move, and whether the garage row and the unlock popup keep their parts
 * apart. The constructor sets up ads and game data before it loads the menu, so the banner is
 * already up when a test starts. Banner state is read from the ad network itself, while layouts
 * are compared as UiBounds boxes. Each test has its own data folder, which Dispose removes after
 * the host has shut down.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Engine.Rendering;
using Game.Content.Looks;
using QVShop;

namespace Game.Tests.Shop;

/// <summary>The menu with its ad service: where the top banner shows and makes way, and the reward and shop panels' own motions.</summary>
public sealed class MenuBannerAndPanelsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance a folder of its own, so data saved by one test cannot reach
    /// another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-menubanner-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly AdsManagerWrapper ads;

    public MenuBannerAndPanelsTests()
    {
        host = new HeadlessHost(dataDir: dataDir);
        GameSetup.Configure(1);
        var data = new GameObject("data").AddComponent<GlobalDataHandler>();
        new GameObject("manager").AddComponent<GlobalGameManager>();
        ads = new GameObject("ads").AddComponent<AdsManagerWrapper>();
        // The delays are set before initialize is called, so that the ads are ready within the few
        // frames the setup runs.
        ads.Network.InitialiseSeconds = 0f;
        ads.Network.LoadSeconds = 0.1f;
        ads.initialize(true);
        // The ads object has to outlive LoadScene, which would otherwise destroy it together with
        // the old scene.
        GameObject.DontDestroyOnLoad(ads.GameObject);
        host.Step();
        data.StartRoutine(data.initGlobalDataHandler());
        host.StepUntil(() => data.isReady, 100);
        host.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
        // An IOException, for example from a file still in use, leaves the folder behind and does
        // not fail the test; other exceptions still do.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private bool Banner => ads.Network.IsBannerShown;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the game sees one complete press
    /// and a later one counts as new.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>
    /// Searches down from the canvas by transform, which also reaches panels that are still
    /// switched off, such as LuckyWheelPanel. A missing name throws with that name in the message.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find("MainMenuCanvas")!.Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException(name + " missing");

    [Fact]
    public void The_banner_comes_up_with_the_menu_and_makes_way_for_the_shop_the_rewards_and_the_quit_question()
    {
        Assert.True(Banner);
        MainMenuUIHandler.instance!.buttonPressed(0);
        host.Step();
        Assert.True(TessaroShop.Instance!.IsOpen);
        Assert.False(Banner);
        TessaroShop.Instance.ShopButtonClicked(ShopButtonType.BACK);
        host.Step();
        Assert.True(Banner);

        // The weather choice's SHOP brings the top bar and banner back for later, not over the shop's own header.
        MainMenuUIHandler.instance.openPanel(PanelType.WeatherSelection);
        MainMenuUIHandler.instance.BackOnWeatherSelectionPanel();
        host.Step();
        Assert.True(TessaroShop.Instance.IsOpen);
        Assert.False(Banner);
        TessaroShop.Instance.ShopButtonClicked(ShopButtonType.BACK);
        host.Step();
        Assert.True(Banner);

        var wheel = Find("LuckyWheelPanel");
        // No frame is stepped here: the banner has to change within SetActive itself, and below
        // within openPanel.
        wheel.SetActive(true);
        Assert.False(Banner);
        wheel.SetActive(false);
        Assert.True(Banner);

        MainMenuUIHandler.instance.openPanel(PanelType.Quit);
        Assert.False(Banner);
        MainMenuUIHandler.instance.openPanel(PanelType.MainMenu);
        Assert.True(Banner);
    }

    [Fact]
    public void The_daily_reward_card_rises_into_place_and_close_waits_for_its_animation_then_tells_and_hides()
    {
        var daily = Find("DailyRewardPanel");
        var card = daily.Transform.Find("Card")!.GetComponent<RectTransform>()!;
        int closed = 0;
        RewardPanel.panelClosedEvent += () => closed++;

        daily.SetActive(true);
        Assert.False(Banner);
        // The card starts more than 100 units below its place and must rest at 0 after 0.7
        // seconds, so the opening is a movement and not a jump.
        Assert.True(card.AnchoredPosition.Y < -100f);
        host.StepSeconds(0.7f);
        Assert.Equal(0f, card.AnchoredPosition.Y, 1);

        // A claimed day is marked on its cell; the days still to come are not.
        string Mark(int day) => card.Transform.Find("Day" + day + "/Claimed")!.GetComponent<Text>()!.Content;
        Assert.Equal("", Mark(1));
        // Return claims the reward of the current day, so only day 1 of the three cells read
        // changes its mark.
        Press(KeyCode.Return);
        Assert.Equal(["CLAIMED", "", ""], new[] { Mark(1), Mark(2), Mark(7) });

        // ClosePanel only starts the closing: the panel is still active one frame later and must
        // be hidden, with the event raised once, after another half second.
        daily.GetComponent<RewardPanel>()!.ClosePanel();
        host.Step();
        Assert.True(daily.ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.False(daily.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.True(Banner);
        // Lowered again, so the next opening rises too.
        Assert.True(card.AnchoredPosition.Y < -100f);
    }

    [Fact]
    public void The_bike_garages_row_of_bikes_keeps_clear_of_the_stand()
    {
        MainMenuUIHandler.instance!.openPanel(PanelType.BikeSelection);
        host.Step();
        // The stand's disc as the menu camera sees it, against the row's cells, both as parts of the screen.
        var camera = Camera.Main!;
        var disc = GameObject.Find("BikePlate")!.Transform.Find("Disc")!;
        // Takes 32 points around the disc's edge, one every 11.25 degrees, and projects them to
        // the viewport. The radius is half the scale, so a scale of 4 gives 2.
        var rim = Enumerable.Range(0, 32).Select(i => i * MathF.Tau / 32f)
            .Select(a => camera.WorldToViewportPoint(disc.Position + new System.Numerics.Vector3(MathF.Cos(a) * disc.LocalScale.X / 2f, 0.05f, MathF.Sin(a) * disc.LocalScale.Z / 2f)))
            .ToList();
        // The camera's perspective distorts the circle, so the smallest and largest projected
        // coordinates give the box that surely holds it.
        var stand = new UiBounds(rim.Min(p => p.X), rim.Min(p => p.Y), rim.Max(p => p.X), rim.Max(p => p.Y));
        var screen = UiBounds.Of(GameObject.Find("MainMenuCanvas")!);
        // Turns canvas units into fractions of the screen, the same measure as the viewport
        // points: on a canvas from 0 to 1920, an x of 480 becomes 0.25. Without this the two boxes
        // could not be compared.
        UiBounds Part(UiBounds b) => new((b.MinX - screen.MinX) / (screen.MaxX - screen.MinX), (b.MinY - screen.MinY) / (screen.MaxY - screen.MinY),
            (b.MaxX - screen.MinX) / (screen.MaxX - screen.MinX), (b.MaxY - screen.MinY) / (screen.MaxY - screen.MinY));
        for (int i = 0; i < GarageLooks.BikeCount; i++)
        {
            var cell = Part(UiBounds.Of(Find("BikeCell" + i)));
            Assert.False(UiBounds.Overlap(cell, stand), $"cell {i} {cell} on the stand {stand}");
            Assert.True(cell.MinY >= 0f && cell.MaxY <= 1f, $"cell {i} {cell} off the screen");
            foreach (var button in new[] { "Select", "Buy", "Price" })
                Assert.False(UiBounds.Overlap(cell, Part(UiBounds.Of(Find("BikeGaragePanel").Transform.Find(button)!.GameObject))), $"cell {i} over {button}");
        }
    }

    [Fact]
    public void The_new_bike_popup_keeps_its_price_and_buttons_inside_its_card_and_apart()
    {
        var card = Find("UnlockItemPopup").Transform.Find("Card")!.GameObject;
        var box = UiBounds.Of(card);
        var parts = new[] { "Price", "Unlock", "Later" }.Select(n => (n, UiBounds.Of(card.Transform.Find(n)!.GameObject))).ToList();
        foreach (var (name, part) in parts)
            Assert.True(part.MinX >= box.MinX && part.MaxX <= box.MaxX && part.MinY >= box.MinY && part.MaxY <= box.MaxY, $"{name} {part} leaves the card {box}");
        // Starting j at i + 1 compares each pair once: Price with Unlock, Price with Later, Unlock
        // with Later. One box of the pair is grown by 4, so a gap smaller than that counts as
        // touching.
        for (int i = 0; i < parts.Count; i++)
        for (int j = i + 1; j < parts.Count; j++)
            Assert.False(UiBounds.Overlap(Grown(parts[i].Item2, 4f), parts[j].Item2), $"{parts[i].n} and {parts[j].n} touch");
    }

    /// <summary>
    /// Moves each side outwards, so a box from 0 to 10 grown by 4 runs from -4 to 14.
    /// </summary>
    private static UiBounds Grown(UiBounds b, float by) => new(b.MinX - by, b.MinY - by, b.MaxX + by, b.MaxY + by);

    [Fact]
    public void In_the_menu_the_looks_page_continue_waits_a_moment_before_it_shows()
    {
        MainMenuUIHandler.instance!.buttonPressed(0);
        host.Step();
        var shop = TessaroShop.Instance!;
        var keys = shop.shopUI.shopUIParent!.GetComponent<Game.Ui.MenuKeys>()!;
        // Calls the confirm action directly, without a key press; it takes the shop to page 2,
        // where the continue button must stay hidden at first.
        keys.onConfirm!();
        host.Step();
        Assert.Equal(2, shop.Page);
        Assert.False(shop.shopUI.continueButton!.GameObject.ActiveSelf);
        host.StepSeconds(3.2f);
        Assert.True(shop.shopUI.continueButton.GameObject.ActiveSelf);
    }
}
