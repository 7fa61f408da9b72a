using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>An off-screen pointer kept for the quest screens; it shows nothing yet.</summary>
public class WindowQuestPointer : Behaviour
{
    public static readonly Vector3 DefaultTarget = new(200f, 0f, 500f);

    public Vector3 targetPosition;
    public RectTransform? pointerRectTransform;
    public Camera? gameCamera;

    protected override void OnCreate()
    {
        targetPosition = DefaultTarget;
        pointerRectTransform = Transform.Find("Pointer")?.GetComponent<RectTransform>();
    }
}
