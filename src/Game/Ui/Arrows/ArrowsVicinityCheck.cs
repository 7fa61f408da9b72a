/*
 * Hides or shows one arrow from an endless routine that measures the distance to each object in
 * toFollow.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>Shows its arrow only while the player is near, checked every 2 s.</summary>
public class ArrowsVicinityCheck : Behaviour
{
    public const float CheckSeconds = 2f;

    public GameObject? objectToDisable;
    public float distanceToOn = 150f;
    public List<GameObject?> toFollow = new();
    public string tagToFollow = "Player";

    protected override void OnStart()
    {
        // A first child, when there is one, replaces whatever objectToDisable held.
        if (Transform.Children.Count > 0) objectToDisable = Transform.Children[0].GameObject;
        // The robot is looked up only here, so one that appears after the start is not followed.
        if (PlayerManager.instance?.robot is { } robot) toFollow.Add(robot);
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            if (objectToDisable != null)
            {
                objectToDisable.SetActive(false);
                // The arrow starts each check hidden and one follower closer than distanceToOn is
                // enough to show it; at exactly 150 it stays hidden.
                foreach (var follower in toFollow)
                    if (follower.Exists() && Vector3.Distance(follower!.Transform.Position, Transform.Position) < distanceToOn)
                    {
                        objectToDisable.SetActive(true);
                        break;
                    }
            }
            yield return Wait.Seconds(CheckSeconds);
        }
    }
}
