using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

/// <summary>A pedestrian the tornado can carry; dropped, he takes 100 damage and is put back among the pedestrians.</summary>
public class I_Am_NPC : TornadoPull
{
    public const float DropDamage = 100f;

    public Transform? PedestrianContainer;
    public Behaviour? aiController;
    public Behaviour? DG;

    private StateControllerNPC? pedestrian;
    private bool wasKinematic;

    protected override void OnCreate()
    {
        pedestrian = GetComponent<StateControllerNPC>();
        EventManager.onTorandoChangeEvent += OnTornadoChange;
    }

    protected override void OnEnable()
    {
        die = false;
        ClearPull();
        GameObject.Layer = GameLayers.Pedestrians;
        GameObject.Tag = "NPC";
        if (PedestrianContainer != null) Transform.SetParent(PedestrianContainer, true);
        if (GetComponent<Collider>() is { } c) c.Enabled = true;
    }

    protected override void OnDestroy() => EventManager.onTorandoChangeEvent -= OnTornadoChange;

    public override void SetValues(GameObject[] wayPoints, float[] speeds)
    {
        BeginPull(wayPoints, speeds);
        PedestrianContainer ??= Transform.Parent;
        wasKinematic = GetComponent<Rigidbody>()?.IsKinematic ?? false;
        SetKinematic(true);
        SetAgent(false);
        if (pedestrian != null) pedestrian.canUpdateRBAndPosition = false;
    }

    /// <summary>
    /// Every carried pedestrian is dropped with damage, whether a brain walks him or the pooled walker does: left in
    /// the air he would hang there for good.
    /// </summary>
    public override void AfterPulled()
    {
        Level(PedestrianContainer);
        GameObject.Layer = GameLayers.Pedestrians;
        GameObject.Tag = "NPC";
        var receiver = (aiController != null ? aiController.GetComponent<IHitable>() : null) ?? GetComponent<IHitable>();
        ClearPull();
        // A walker the city moves by hand stays kinematic; a free body falls again.
        SetKinematic(wasKinematic);
        if (pedestrian != null) pedestrian.canUpdateRBAndPosition = true;
        receiver?.ApplyDamage(new HitableData { damageAmount = DropDamage });
    }

    private void OnTornadoChange(bool on)
    {
        if (!on) ReleaseOnTornadoEnd();
    }
}
