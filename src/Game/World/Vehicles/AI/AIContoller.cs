using Engine;

namespace PravikCarAI;

/// <summary>
/// The scene's road-car controller, as far as drivers need it: the road point a newly started driver turns to face.
/// A scene may have none.
/// </summary>
public class AIContoller : Behaviour
{
    /// <summary>The controller of the loaded scene, or null.</summary>
    public static AIContoller? manager;

    public Transform? NextTargetWay;

    protected override void OnCreate()
    {
        if (!manager.Exists()) manager = this;
    }

    protected override void OnDestroy()
    {
        if (manager == this) manager = null;
    }
}
