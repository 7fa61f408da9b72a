using Engine;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>The gameplay HUD's top row: panels that can show at once must not cover each other.</summary>
public sealed class HudOverlapTests
{
    [Theory]
    [InlineData("Stars", "Next Quest")]
    [InlineData("Stars", "Task Bar")]
    [InlineData("Next Quest", "Task Bar")]
    public void Top_of_screen_panels_do_not_cover_each_other(string first, string second)
    {
        using var world = new GamePlayWorld();
        world.Load(citySeed: 1);

        var a = Bounds(first);
        var b = Bounds(second);

        bool overlap = a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;
        Assert.False(overlap, $"{first} {a} overlaps {second} {b}");
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(string name)
    {
        var rect = SceneManager.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name && (name != "Stars" || r.Transform.Parent?.GameObject.Name == "Wanted Stars"));
        var corners = rect.GetWorldCorners();
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
