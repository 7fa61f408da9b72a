using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// Two short rays ahead of the hero, from a low and a high probe point: both hitting means a wall to cling to, only
/// the low one hitting means the top edge is at hand. A few missed checks in a row are forgiven, so a gap between
/// window rows or a seam in the wall does not drop a climbing hero.
/// </summary>
public class ClimbingSensors : Behaviour
{
    /// <summary>Checks further apart than this start afresh: the wall seen before is forgotten.</summary>
    public const float ForgetAfter = 0.5f;

    public float RaycastLength = 1f;
    public Transform? TopPoint;
    public Transform? BottomPoint;
    public Transform? playerTransform;
    public int HookLayerMask = PhysicsQuery.DefaultRaycastLayers;
    public int maxNoWallTick = 10;
    public float disableTime = 1f;

    public bool prevHasWall;
    public int timer;
    public bool disabled;
    public float lastCheckTime;

    public void CheckWall(out bool hasWall, out bool climbToTop)
    {
        float now = Time.TimeSinceStart;
        if (now - lastCheckTime > ForgetAfter) prevHasWall = false;
        lastCheckTime = now;

        if (disabled || TopPoint is null || BottomPoint is null)
        {
            hasWall = climbToTop = false;
            prevHasWall = false;
            return;
        }

        var forward = (playerTransform ?? Transform).Forward;
        bool top = PhysicsQuery.Raycast(TopPoint.Position, forward, RaycastLength, HookLayerMask, QueryTriggerInteraction.Ignore);
        bool bottom = PhysicsQuery.Raycast(BottomPoint.Position, forward, RaycastLength, HookLayerMask, QueryTriggerInteraction.Ignore);
        hasWall = top && bottom;
        climbToTop = bottom && !top;

        if (hasWall)
        {
            // The grace counts consecutive gaps only: a wall seen again starts the count over.
            timer = 0;
        }
        else if (prevHasWall)
        {
            if (timer < maxNoWallTick)
            {
                hasWall = true;
                timer++;
            }
            else
            {
                timer = 0;
            }
        }
        prevHasWall = hasWall;
    }

    /// <summary>Leaping off a wall: no wall is seen for a moment, so the hero does not cling again at once.</summary>
    public void DisableSensorsForJumpOffTheWall()
    {
        disabled = true;
        Invoke(nameof(EnableSensors), disableTime);
    }

    public void EnableSensors() => disabled = false;
}
