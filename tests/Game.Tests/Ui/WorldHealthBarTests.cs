/*
 * Places an enemy straight ahead of a 60 degree camera at several distances and measures its bar
 * twice: in metres between two corners, and as a share of the screen's width. Far bars must be 1 m
 * wide, near ones must keep the screen width of the cap distance.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The health bar over a head as the camera sees it.</summary>
public sealed class WorldHealthBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    [InlineData(3.9f, false)]
    [InlineData(6f, true)]
    [InlineData(20f, true)]
    public void A_bar_right_by_the_camera_shows_no_wider_than_at_arms_length_and_a_far_one_keeps_its_metre(float distance, bool fullSize)
    {
        var eye = new GameObject("Camera").AddComponent<Camera>();
        eye.Tag = Camera.MainCameraTag;
        eye.FieldOfView = 60f;
        var npc = new GameObject("Enemy");
        npc.Transform.Position = new Vector3(0f, -2f, distance);
        var bar = WorldHealthBarBuilder.Add(npc, 2f);
        host.Step(2);

        var corners = bar.GetComponent<RectTransform>()!.GetWorldCorners();
        float metres = Vector3.Distance(corners[0], corners[3]);
        float screenWidth = Math.Abs(eye.WorldToViewportPoint(corners[3]).X - eye.WorldToViewportPoint(corners[0]).X);
        // At distance d the view is 2 * d * tan(30°) * aspect metres wide, 30 being half the field
        // of view, so this is the share a 1 m bar takes at the cap distance.
        float widthAtCap = 1f / (2f * ScreenSizeCap.CapDistance * MathF.Tan(30f * MathF.PI / 180f) * eye.Aspect);
        if (fullSize) Assert.Equal(1f, metres, 3);
        else Assert.InRange(screenWidth, widthAtCap * 0.98f, widthAtCap * 1.02f);
    }
}
