/*
 * Moves a fire effect toward the player in physics steps: OnEnable puts it back at its start and
 * sets isMove, and OnPhysicsStep flies it until it is close, then disables the object, so each
 * activation is one shot.
 */
using System.Numerics;
using Engine;
using Tovra;

/// <summary>A fire effect that flies from its start to the hero's chest; arriving, it shows the hero's hit and goes.</summary>
public sealed class EnemyFireBallHandler : Behaviour
{
    public const float ArrivedDistance = 3f;

    public Transform? startingPos;
    public GameObject? fireBall;
    public Transform? player;
    public Health? playerHealthScript;
    public float offset = 2.5f;
    public float speed = 100f;
    public bool isMove;

    protected override void OnEnable()
    {
        if (player == null)
        {
            player = PlayerManager.instance?.GetActivePlayerTransform() ?? GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.Transform;
            playerHealthScript = player?.GetComponent<Health>();
        }
        if (fireBall != null && startingPos != null) fireBall.Transform.Position = startingPos.Position;
        isMove = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!isMove || fireBall == null || player == null) return;
        var goal = player.Position + Vector3.UnitY * offset;
        fireBall.Transform.Position = Maths.MoveTowards(fireBall.Transform.Position, goal, speed * Time.FixedDeltaTime);
        // The flight aims offset above the hero, but arrival is measured from his position. At the
        // goal that distance is 2.5, under 3, so offset must stay below ArrivedDistance for the
        // goal to count as reached.
        if (Vector3.Distance(fireBall.Transform.Position, player.Position) >= ArrivedDistance) return;
        isMove = false;
        playerHealthScript?.ShowHitImpect(0f);
        GameObject.SetActive(false);
    }
}
