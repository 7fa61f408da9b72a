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
        Assert.False(UiBounds.Overlap(a, b), $"{first} {a} overlaps {second} {b}");
    }

    [Fact]
    public void The_rope_sign_at_the_bottom_covers_none_of_the_power_buttons()
    {
        using var world = new GamePlayWorld();
        world.Load(citySeed: 1);
        var rope = Bounds("Rope (R) Button");
        var powers = SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").ToList();
        Assert.NotEmpty(powers);
        Assert.All(powers, p => Assert.False(UiBounds.Overlap(rope, UiBounds.Of(p.GameObject)), p.ButtonName));
    }

    private static UiBounds Bounds(string name)
        => UiBounds.Of(SceneManager.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Single(r => r.GameObject.Name == name && (name != "Stars" || r.Transform.Parent?.GameObject.Name == "Wanted Stars")).GameObject);
}
