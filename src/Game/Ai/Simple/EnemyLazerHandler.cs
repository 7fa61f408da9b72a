using System.Numerics;
using Engine;
using Engine.Rendering;
using Tovra;

/// <summary>
/// Twin lasers from an enemy's eyes to the hero's chest: switched on, they burn for a moment, show the hero's hit and
/// go out. The strike's damage is dealt by the enemy itself.
/// </summary>
public sealed class EnemyLazerHandler : Behaviour
{
    public const float BurnSeconds = 0.7f;

    public Transform? startingPosEye1;
    public Transform? startingPosEye2;
    public LineRenderer? line;
    public LineRenderer? line1;
    public Transform? player;
    public Health? playerHealth;
    public float offset = 2.5f;
    public bool startLazer;

    protected override void OnEnable()
    {
        player = PlayerManager.instance?.GetActivePlayerTransform() ?? GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.Transform;
        playerHealth = player?.GetComponent<Health>();
        startLazer = true;
        // Drawn at once, so the first frame shows the beams where they belong.
        DrawBeams();
        CancelInvoke(nameof(endLazer));
        Invoke(nameof(endLazer), BurnSeconds);
    }

    protected override void OnPhysicsStep()
    {
        if (startLazer) DrawBeams();
    }

    public void endLazer()
    {
        startLazer = false;
        playerHealth?.ShowHitImpect(0f);
        GameObject.SetActive(false);
    }

    private void DrawBeams()
    {
        if (!player.Exists()) return;
        var aim = player!.Position + Vector3.UnitY * offset;
        Draw(line, startingPosEye1, aim);
        Draw(line1, startingPosEye2, aim);
    }

    private static void Draw(LineRenderer? beam, Transform? eye, Vector3 aim)
    {
        if (beam == null || !eye.Exists()) return;
        beam.PositionCount = 2;
        beam.SetPosition(0, eye!.Position);
        beam.SetPosition(1, aim);
    }
}
