using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// Hides a world-space canvas (a health bar over a head) while a building stands between it and the camera, so bars
/// of people round the corner do not show through the walls. Checked a few times a second, not every frame.
/// </summary>
public class HideBehindWalls : Behaviour
{
    public const float CheckSeconds = 0.2f;
    /// <summary>A wall this close to the bar does not hide it (the bar floats a little in front of its owner's wall).</summary>
    public const float Slack = 0.5f;

    [Required] public Canvas? canvas;
    public Camera? viewer;
    public int wallMask = GameLayers.Mask(GameLayers.Buildings);

    private float untilCheck;

    protected override void OnEnable() => untilCheck = 0f;

    protected override void OnAfterFrame()
    {
        untilCheck -= Time.UnscaledDeltaTime;
        if (untilCheck > 0f) return;
        untilCheck = CheckSeconds;
        if (canvas == null) return;
        var camera = viewer != null && viewer.IsActiveAndEnabled ? viewer : Camera.Main;
        canvas.Enabled = camera == null || !Occluded(camera.Transform.Position, Transform.Position);
    }

    public bool Occluded(Vector3 eye, Vector3 bar)
    {
        var toBar = bar - eye;
        float distance = toBar.Length();
        if (distance <= Slack) return false;
        return PhysicsQuery.Raycast(eye, toBar / distance, distance - Slack, wallMask, QueryTriggerInteraction.Ignore);
    }
}
