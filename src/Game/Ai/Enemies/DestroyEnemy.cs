using Engine;
using Engine.Rendering;
using PravikCarAI;

/// <summary>
/// Clears an enemy of the world spawner away once it is far from the player and nobody can see it, so the spawner
/// can place fresh ones near him; its count of live enemies drops whichever way the enemy goes.
/// </summary>
public class DestroyEnemy : Behaviour
{
    public const float DestroyDelaySeconds = 0.5f;

    public float clearDistance = 150f;
    public GameObject? myRoot;
    public Renderer? myBody;
    public GameObject? Minimap;
    public bool human;
    public bool vehicle;
    public HumanoidAi? m_humanoid;

    /// <summary>The last squared distance to the player.</summary>
    public float distance;

    private bool leaving;

    protected override void OnCreate()
    {
        m_humanoid ??= GetComponent<HumanoidAi>();
    }

    protected override void OnFrame()
    {
        if (leaving || AIContoller.manager is not { player: { } player } || !player.Exists()) return;
        distance = (Transform.Position - player.Position).LengthSquared();
        if (distance <= clearDistance * clearDistance || (myBody != null && myBody.IsVisible)) return;
        if (!human) return;
        if (m_humanoid != null) EnemyContainer.enemyContainer?.RemoveFromCachedEnemies(m_humanoid);
        leaving = true;
        Destroy(GameObject, DestroyDelaySeconds);
    }

    protected override void OnDestroy()
    {
        if (AIContoller.manager is { } manager) manager.currentEnemies--;
    }
}
