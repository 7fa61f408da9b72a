using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

/// <summary>Shows its detail only near the hero (checked every 2 s) and sounds once each time he walks into it.</summary>
public class TurnOnInVicinity : Behaviour
{
    public const float CheckSeconds = 2f;

    public string tagToFollow = "Player";
    public AudioSource? audiosource;
    public AudioClip? audioclip;
    public GameObject? objectToDisable;
    public float distanceToOn = 50f;
    public List<GameObject?> toFollow = new();

    private static readonly WaitSeconds checkWait = Wait.Seconds(CheckSeconds);

    protected override void OnStart()
    {
        if (Transform.Children.Count > 0) objectToDisable = Transform.Children[0].GameObject;
        if (PlayerManager.instance?.robot is { } robot) toFollow.Add(robot);
        StartRoutine(Vicinity());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG) && audiosource != null && audioclip != null) audiosource.PlayOneShot(audioclip);
    }

    private IEnumerator Vicinity()
    {
        while (true)
        {
            if (objectToDisable != null)
            {
                objectToDisable.SetActive(false);
                if (AnyFollowedNear()) objectToDisable.SetActive(true);
            }
            yield return checkWait;
        }
    }

    // A plain loop: every prop in the city checks this, so it should allocate nothing.
    private bool AnyFollowedNear()
    {
        var here = Transform.Position;
        foreach (var f in toFollow)
            if (f.Exists() && Vector3.Distance(f!.Transform.Position, here) < distanceToOn) return true;
        return false;
    }
}
