/*
 * Checks the report of fields marked Required that hold nothing, across inactive objects,
 * inherited fields and destroyed references. Each line ends with the object's path, the
 * component's own type and the field.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneWiringTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private class Door : Behaviour
    {
        [Required] public Transform? hinge;
        [Required] public string? sign;
        // Left unset on purpose: an unmarked reference is never reported.
        public GameObject? optional = null;
    }

    private sealed class LockedDoor : Door
    {
        [Required] public GameObject? keyHole;
    }

    [Fact]
    public void Marked_references_left_unset_or_destroyed_are_named_with_their_object_inactive_and_inherited_ones_included()
    {
        var house = new GameObject("house");
        var front = new GameObject("front");
        front.Transform.SetParent(house.Transform, false);
        var door = front.AddComponent<LockedDoor>();
        front.SetActive(false);
        // Fully wired, so it adds no line: the three expected come from the inactive LockedDoor,
        // two of them for fields declared in Door.
        var wired = new GameObject("back").AddComponent<Door>();
        wired.hinge = house.Transform;
        wired.sign = "back";

        var unset = SceneWiring.FindUnset();
        Assert.Equal(3, unset.Count);
        Assert.Contains(unset, line => line.EndsWith(":house/front: LockedDoor.hinge is not set", StringComparison.Ordinal));
        Assert.Contains(unset, line => line.EndsWith("LockedDoor.sign is not set", StringComparison.Ordinal));
        Assert.Contains(unset, line => line.EndsWith("LockedDoor.keyHole is not set", StringComparison.Ordinal));

        door.hinge = house.Transform;
        door.sign = "front";
        door.keyHole = new GameObject("key hole");
        Assert.Empty(SceneWiring.FindUnset());

        // The field still holds a C# reference after this, so a plain null test would miss it.
        EngineObject.DestroyImmediate(door.keyHole);
        // Single fails unless exactly one line is left; the split drops the scene and path before
        // ": ".
        Assert.Equal("LockedDoor.keyHole is not set", SceneWiring.FindUnset().Single().Split(": ")[1]);
    }
}
