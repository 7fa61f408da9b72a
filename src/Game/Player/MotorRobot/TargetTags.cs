using Engine;
using Game.Foundation;

/// <summary>
/// What the motor robot's rope, fire and web take a struck object for: its own tag when it is one they act on,
/// otherwise the tag of the object it belongs to (a car's body panel, a pedestrian's limb).
/// </summary>
public static class TargetTags
{
    public const string DisableRope = "DisableRope";

    public static string Of(GameObject struck)
    {
        string own = struck.Tag;
        if (Acted(own)) return own;
        for (var t = struck.Transform.Parent; t is not null; t = t.Parent)
            if (Acted(t.GameObject.Tag)) return t.GameObject.Tag;
        return own;
    }

    private static bool Acted(string tag) => tag is GameTags.Buildings or GameTags.TrafficCar or GameTags.Police or GameTags.Enemy or GameTags.Npc or DisableRope;
}
