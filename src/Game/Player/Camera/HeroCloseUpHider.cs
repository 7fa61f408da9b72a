using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// Hides the hero's body while the camera is inside or right beside it. With his back to a wall the orbit camera pulls
/// in short of the wall, which can be inside his head; drawing him then would fill the screen with the inside of his
/// mesh. Runs after the orbit camera has placed itself, on the same object.
/// </summary>
public class HeroCloseUpHider : Behaviour
{
    /// <summary>The camera nearer than this to the line through the hero's body hides him...</summary>
    public float hideDistance = 0.55f;
    /// <summary>...and farther than this shows him again, so he does not flicker at the edge.</summary>
    public float showDistance = 0.7f;
    /// <summary>The body's line runs from this height above his feet...</summary>
    public float bodyBottom = 0.3f;
    /// <summary>...to this one (the top of his head).</summary>
    public float bodyTop = 1.8f;
    public Transform? hero;

    private readonly List<Renderer> hidden = new();

    public bool HeroHidden => hidden.Count > 0;

    protected override void OnAfterFrame()
    {
        if (!hero.Exists() || !hero!.GameObject.ActiveInHierarchy)
        {
            Show();
            return;
        }
        float distance = DistanceToBody(Transform.Position, hero.Position);
        if (!HeroHidden && distance < hideDistance) Hide();
        else if (HeroHidden && distance > showDistance) Show();
    }

    protected override void OnDisable() => Show();

    private float DistanceToBody(Vector3 camera, Vector3 feet)
    {
        var bottom = feet + Vector3.UnitY * bodyBottom;
        var top = feet + Vector3.UnitY * bodyTop;
        var axis = top - bottom;
        float t = Maths.Clamp01(Vector3.Dot(camera - bottom, axis) / axis.LengthSquared());
        return Vector3.Distance(camera, bottom + axis * t);
    }

    private void Hide()
    {
        foreach (var r in hero!.GameObject.GetComponentsInChildren<Renderer>())
        {
            if (!r.Enabled) continue;
            r.Enabled = false;
            hidden.Add(r);
        }
    }

    /// <summary>Only what this hid comes back: a part hidden for another reason stays hidden.</summary>
    private void Show()
    {
        foreach (var r in hidden)
            if (r.Exists()) r.Enabled = true;
        hidden.Clear();
    }
}
