/*
 * Checks the two questions asked of a point light: whether its reach enters a camera's view, and
 * whether it touches a box. The first test builds a frustum from a real camera's matrix, while the
 * second needs only the lamp and its bounds. Each case has a host of its own, created before its
 * objects and disposed after them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LightTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // The camera stands at the origin looking along +Z with a 60-degree view out to 1,000 m.
    [Theory]
    [InlineData("lit lamp ahead", 0f, 0f, 30f, 1f, 4f, true)]
    [InlineData("switched off", 0f, 0f, 30f, 0f, 4f, false)]
    [InlineData("black", 0f, 0f, 30f, 1f, 4f, false)]
    [InlineData("behind the camera", 0f, 0f, -30f, 1f, 4f, false)]
    [InlineData("just behind, reaching into view", 0f, 0f, -3f, 1f, 4f, true)]
    [InlineData("far off to the side", 200f, 0f, 30f, 1f, 4f, false)]
    [InlineData("beyond the far plane", 0f, 0f, 1100f, 1f, 4f, false)]
    [InlineData("no reach", 0f, 0f, 30f, 1f, 0f, false)]
    public void A_point_light_counts_for_a_view_only_where_it_shines_into_it(string what, float x, float y, float z, float intensity, float range, bool lights)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 1000f;
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.Position = new Vector3(x, y, z);
        lamp.Intensity = intensity;
        lamp.Range = range;
        // This row has the same numbers as the lit lamp, so only the colour, chosen by the row's
        // name, can turn the answer to false.
        if (what == "black") lamp.Color = Color.Black;
        // The reach counts, not the lamp's position: at z -3 with range 4 it extends to z 1, in
        // front of the eye, but from -30 only to -26.
        Assert.Equal(lights, lamp.LightsPartOf(Frustum.FromMatrix(cam.ViewProjectionMatrix)));
        lamp.Type = LightType.Directional;
        Assert.False(lamp.LightsPartOf(Frustum.FromMatrix(cam.ViewProjectionMatrix)), "the sun is not a point light");
    }

    // A lamp at the origin reaching 4 m, and a 2 m box (a car) placed about it.
    [Theory]
    [InlineData("around the lamp", 0f, true)]
    [InlineData("its near side inside the reach", 4.5f, true)]
    [InlineData("its near side just at the reach", 5f, false)]
    [InlineData("well outside", 20f, false)]
    public void A_point_light_reaches_bounds_only_where_some_point_of_them_lies_within_its_range(string what, float x, bool reaches)
    {
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 4f;
        // Vector3.One is the half-size, and the box spans the lamp's height, so its nearest point
        // is x - 1 away: 3.5 m for x 4.5, inside the range. At x 5 it is exactly 4 m, which does
        // not count.
        var box = new Bounds(new Vector3(x, 0.5f, 0f), Vector3.One);
        Assert.True(reaches == lamp.Reaches(box), what);
    }
}
