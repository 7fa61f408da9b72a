using Engine;
using Game.Foundation;

namespace PravikCarAI;

/// <summary>
/// The scene's road-car controller, as far as drivers need it: the road point a newly started driver turns to face.
/// A scene may have none.
/// </summary>
public class AIContoller : Behaviour
{
    private static readonly SingletonSlot<AIContoller> slot = new();

    /// <summary>The controller of the loaded scene, or null.</summary>
    public static AIContoller? manager => slot.Value;

    public Transform? NextTargetWay;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }
}
