using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace AstarPathFinding;

/// <summary>Moves its object to where the player clicks in the world, to try the grid path finder out.</summary>
public sealed class MoveTarget : Behaviour
{
    public int hitLayers = -1;

    protected override void OnFrame()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (PhysicsQuery.Raycast(ray, out var hit, float.PositiveInfinity, hitLayers, QueryTriggerInteraction.Ignore))
            Transform.Position = hit.Point;
    }
}
