using Engine;
using Engine.Rendering;

/// <summary>Circular fades of a camera's picture, opening from a point or closing to one.</summary>
public static class CameraExtension
{
    private const float OpenRadius = 1.2f;

    public static Routine FadeIn(this Camera camera, float duration, Easing.Type easing)
    {
        var fade = camFade(camera);
        return fade.Tween(0f, OpenRadius, duration, value => fade.radius = value, easing);
    }

    public static Routine FadeOut(this Camera camera, float duration, Easing.Type easing)
    {
        var fade = camFade(camera);
        return fade.Tween(OpenRadius, 0f, duration, value => fade.radius = value, easing);
    }

    /// <summary>The camera's circle fade, added when it has none.</summary>
    public static CameraCircleFade camFade(this Camera camera)
        => camera.GetComponent<CameraCircleFade>() ?? camera.GameObject.AddComponent<CameraCircleFade>();
}
