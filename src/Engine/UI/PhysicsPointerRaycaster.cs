using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Put beside a camera to let the pointer reach 3D colliders: a press that hits no widget casts a ray through the
/// camera, and the struck collider's object (or the nearest parent with a handler) takes the pointer events.
/// Cameras drawn later (higher depth) are asked first.
/// </summary>
public sealed class PhysicsPointerRaycaster : Behaviour
{
    public int EventMask = PhysicsQuery.DefaultRaycastLayers;
    public float MaxDistance = 1000f;
    public QueryTriggerInteraction Triggers = QueryTriggerInteraction.Ignore;

    private static readonly List<PhysicsPointerRaycaster> enabledRaycasters = new();

    static PhysicsPointerRaycaster() => EngineRuntime.Resetting += enabledRaycasters.Clear;

    protected internal override void OnEnable()
    {
        enabledRaycasters.Add(this);
        GameObject.Scene?.GetSystem<UiSystem>();
    }

    protected internal override void OnDisable() => enabledRaycasters.Remove(this);

    /// <summary>The nearest collider under a screen point, through the deepest camera that has a raycaster.</summary>
    internal static WorldHit? Pick(System.Numerics.Vector2 screenPoint)
    {
        PhysicsPointerRaycaster? best = null;
        foreach (var r in enabledRaycasters)
        {
            var cam = r.GetComponent<Camera>();
            if (cam == null || !cam.IsActiveAndEnabled || !cam.PixelRect.Contains(screenPoint)) continue;
            if (best == null || cam.Depth > best.GetComponent<Camera>()!.Depth) best = r;
        }
        if (best == null) return null;
        var ray = best.GetComponent<Camera>()!.ScreenPointToRay(screenPoint);
        if (!PhysicsQuery.Raycast(ray, out var hit, best.MaxDistance, best.EventMask, best.Triggers)) return null;
        return new WorldHit(hit.Collider.GameObject, hit.Point);
    }
}
