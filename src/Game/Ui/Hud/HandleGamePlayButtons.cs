using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Tovra;

/// <summary>
/// Picks which of the hero's action buttons show: the flying set while he flies, the ability set while he stands on
/// the ground free of other moves, and the rope button only while the view points at something a rope can hold.
/// </summary>
public class HandleGamePlayButtons : Behaviour
{
    private static readonly string[] RopeTags = { GameTags.Buildings, GameTags.TrafficCar, GameTags.Police, GameTags.Enemy, GameTags.Npc };

    public GameObject[] flyingButton = Array.Empty<GameObject>();
    public GameObject[] abilitiesButtons = Array.Empty<GameObject>();
    public GameObject? ropeButton;
    public TessaroController? tessaroController;
    public int ropeLayerMask = PhysicsQuery.AllLayers;
    public GameObject? camera;
    public float maxDisance = 250f;

    protected override void OnStart()
    {
        tessaroController ??= GetComponent<TessaroController>();
    }

    protected override void OnFrame()
    {
        var c = tessaroController;
        if (c == null) return;
        if (c.isFlying)
        {
            SetAll(abilitiesButtons, false);
            SetAll(flyingButton, true);
        }
        SetAll(abilitiesButtons, !(c.isFlying || c.customAction) && c.isGrounded && !c.isRopeActive && !c.isTornadoActive);
        SetAll(flyingButton, c.isFlying);
        if (ropeButton != null) ropeButton.SetActive(!(c.isFlying || c.customAction || c.isTornadoActive) && LooksAtRopeTarget());
    }

    private bool LooksAtRopeTarget()
    {
        if (camera == null) return false;
        var view = camera.Transform;
        if (!PhysicsQuery.Raycast(view.Position, view.Forward, out var hit, maxDisance, ropeLayerMask, QueryTriggerInteraction.Ignore)) return false;
        var tag = hit.Collider.GameObject.Tag;
        return Array.IndexOf(RopeTags, tag) >= 0;
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var go in objects)
            if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
