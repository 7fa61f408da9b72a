/*
 * Loads real scenes and compares the screen rectangles of HUD elements, failing when two that may
 * be visible together intersect. Bounds finds an element by name and measures it, while
 * ShownBanner brings up the banner ad and returns its rectangle for the tests that need one. Every
 * test builds and disposes its own world, and the tests using the banner build the run services
 * before loading their scene. Elements are looked up among inactive objects too in most places, so
 * a panel need not be open to be measured.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>The gameplay HUD: panels and buttons that can show at once must not cover each other.</summary>
public sealed class HudOverlapTests
{
    [Theory]
    [InlineData("Stars", "Next Quest")]
    [InlineData("Stars", "Task Bar")]
    [InlineData("Next Quest", "Task Bar")]
    [InlineData("ObjectiveBanner", "Next Quest")]
    [InlineData("ObjectiveBanner", "Task Bar")]
    public void Top_of_screen_panels_do_not_cover_each_other(string first, string second)
    {
        using var world = new GamePlayWorld();
        world.Load(citySeed: 1);

        var a = Bounds(first);
        var b = Bounds(second);
        // Both rectangles go into the message, so a failure shows how far the two panels intrude
        // on each other.
        Assert.False(UiBounds.Overlap(a, b), $"{first} {a} overlaps {second} {b}");
    }

    [Fact]
    public void The_banner_ad_at_the_top_covers_none_of_the_top_panels_and_the_stars_keep_clear_of_the_form_buttons()
    {
        using var world = new GamePlayWorld();
        Game.Scenes.RunServicesBuilder.Build();
        world.Load(citySeed: 1);
        var banner = ShownBanner(world);
        foreach (var name in new[] { "Stars", "Next Quest", "Task Bar", "ObjectiveBanner", "MissionName" })
            Assert.False(UiBounds.Overlap(Bounds(name), banner), $"{name} {Bounds(name)} under the banner {banner}");
        var forms = SceneManager.FindObjectsOfType<RectTransform>(true).Where(r => r.Transform.Parent?.Name == "FormButtons").ToList();
        // Assert.All passes on an empty list, so without this check a renamed parent would let the
        // test succeed while comparing nothing.
        Assert.NotEmpty(forms);
        Assert.All(forms, f => Assert.False(UiBounds.Overlap(Bounds("Stars"), UiBounds.Of(f.GameObject)), f.GameObject.Name));
    }

    /// <summary>
    /// Initialises the ads, gives them 1.5 seconds, asks for a banner and steps two frames before
    /// measuring. Needs the run services built and a scene loaded, since the ad manager is looked
    /// up in it.
    /// </summary>
    private static UiBounds ShownBanner(GamePlayWorld world)
    {
        SceneManager.FindObjectOfType<AdsManagerWrapper>(true)!.initialize(true);
        world.Host.StepSeconds(1.5f);
        BrindleAdsHelperClass.ShowBanner("any unit");
        world.Host.Step(2);
        // Single throws unless exactly one banner sits directly under the overlay. Inactive
        // objects are searched as well, so the assertion that follows is what proves it is
        // showing.
        var banner = SceneManager.FindObjectsOfType<RectTransform>(true).Single(r => r.GameObject.Name == "Banner" && r.Transform.Parent?.Name == "AdOverlay");
        Assert.True(banner.GameObject.ActiveInHierarchy);
        return UiBounds.Of(banner.GameObject);
    }

    [Fact]
    public void The_rope_sign_and_the_quest_lists_strip_at_the_bottom_cover_none_of_the_power_buttons()
    {
        using var world = new GamePlayWorld();
        world.Load(citySeed: 1);
        var powers = SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").ToList();
        // Guards the loop below, which would pass with no power buttons found.
        Assert.NotEmpty(powers);
        // So does the quest list's guiding strip, shown low on the screen while the list is open over them.
        foreach (var sign in new[] { "Rope (R) Button", "QuestMenuTutorial" })
            Assert.All(powers, p => Assert.False(UiBounds.Overlap(Bounds(sign), UiBounds.Of(p.GameObject)), sign + " over " + p.ButtonName));
    }

    [Fact]
    public void The_tutorials_lesson_panel_sits_clear_of_the_banner_the_coins_and_the_skip_offer()
    {
        using var world = new GamePlayWorld();
        Game.Scenes.RunServicesBuilder.Build();
        GameSetup.Configure(3);
        world.Host.LoadScene(Game.Scenes.TutorialOpenworldScene.Name);
        world.Host.Step(10);
        var banner = ShownBanner(world);

        var lesson = UiBounds.Of(SceneManager.FindObjectOfType<TutorialUIObjective>(true)!.GameObject);
        Assert.False(UiBounds.Overlap(lesson, banner), $"lesson {lesson} under the banner {banner}");
        var skip = SceneManager.FindObjectOfType<TutorialController>(true)!.timer!.GameObject;
        Assert.False(UiBounds.Overlap(lesson, UiBounds.Of(skip)), "the skip offer");
        var topLeft = SceneManager.FindObjectsOfType<Button>().Where(b => b.GameObject.Name is "Pause" or "+ Button").ToList();
        // Pins the lookup to exactly two buttons, so a missing or renamed one fails here and is
        // not silently left out of the overlap check.
        Assert.Equal(2, topLeft.Count);
        Assert.All(topLeft, b => Assert.False(UiBounds.Overlap(lesson, UiBounds.Of(b.GameObject)), b.GameObject.Name));
    }

    /// <summary>
    /// Measures the one RectTransform with this name, hidden or not; Single throws when there is
    /// none or more than one. "Stars" must also have "Wanted Stars" as its direct parent, while a
    /// name such as "Task Bar" is matched on its own.
    /// </summary>
    private static UiBounds Bounds(string name)
        => UiBounds.Of(SceneManager.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Single(r => r.GameObject.Name == name && (name != "Stars" || r.Transform.Parent?.GameObject.Name == "Wanted Stars")).GameObject);
}
