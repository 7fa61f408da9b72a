using System.Numerics;
using Engine;

/// <summary>
/// Keeps a part of an enemy (a sensor head, a gun) turned toward the hero, aimed a set offset from his feet. One given
/// its player in the scene is left as it stands.
/// </summary>
public sealed class LookAtOnPlayer : Behaviour
{
    public Transform? playerTransform;
    public Vector3 offset;
    public Transform? tempT { get; private set; }

    protected override void OnStart()
    {
        if (playerTransform != null) return;
        playerTransform = (PlayerManager.instance ?? SceneManager.FindObjectOfType<PlayerManager>())?.robot?.Transform;
        tempT = new GameObject("LookAtOnPlayerAim").Transform;
    }

    protected override void OnFrame()
    {
        if (tempT == null || !playerTransform.Exists()) return;
        tempT.Position = playerTransform!.Position + offset;
        if (Vector3.DistanceSquared(tempT.Position, Transform.Position) > 1e-8f) Transform.LookAt(tempT.Position);
    }

    protected override void OnDestroy()
    {
        try
        {
            if (tempT.Exists()) Destroy(tempT!.GameObject);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
        }
    }
}
