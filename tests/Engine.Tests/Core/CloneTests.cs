/*
 * Checks what Instantiate does to the fields of a copied object. Each test builds a template with
 * CreateTemplate, fills a small behaviour's fields with references into the template, references
 * out of it and plain values, and then compares the copy with its source. References to something
 * inside the template must point at the matching part of the copy; references to anything else
 * stay as they are. Containers must be new ones, so that changing a copy leaves the template
 * alone.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class Holder : Behaviour
    {
        public Transform? Inside;
        public GameObject? Outside;
        public Holder[] Peers = Array.Empty<Holder>();
        public int Value;
        /// <summary>
        /// Counts OnCreate calls. It is itself a copied field, so it has to be 0 on the template
        /// for a copy's 1 to mean a single call.
        /// </summary>
        public int Created;
        protected internal override void OnCreate() => Created++;
    }

    private sealed class Tracker : Behaviour
    {
        /// <summary>
        /// The containers are readonly and made by initialisers, so cloning has to cope with fields
        /// that ordinary code cannot assign later.
        /// </summary>
        public readonly HashSet<GameObject> Seen = new();
        public readonly Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);
        public readonly Queue<int> Pending = new();
        public readonly Stack<int> Undo = new();
    }

    [Fact]
    public void A_copy_has_its_own_sets_dictionaries_queues_and_stacks_with_inside_references_remapped()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Missile");
        var tracker = template.AddComponent<Tracker>();
        tracker.Seen.Add(outside);
        // One member from outside and the template itself: the copy's set should hold the same
        // outside object, but the copy in place of the template.
        tracker.Seen.Add(template);
        tracker.ByName["self"] = template.Transform;
        tracker.Pending.Enqueue(1);
        tracker.Pending.Enqueue(2);
        tracker.Undo.Push(1);
        tracker.Undo.Push(2);

        var copy = EngineObject.Instantiate(template);
        var t = copy.GetComponent<Tracker>()!;
        Assert.NotSame(tracker.Seen, t.Seen);
        Assert.Equal(new HashSet<GameObject> { outside, copy }, t.Seen);
        Assert.Same(copy.Transform, t.ByName["SELF"]); // its comparer comes along
        Assert.Equal([1, 2], t.Pending);
        // A stack lists its newest item first. Refilling one by pushing in that order would turn
        // it round and give 1, 2.
        Assert.Equal([2, 1], t.Undo);

        // What a copy gathers stays its own: the template, kept across scenes, holds on to nothing of theirs.
        t.Seen.Add(new GameObject("struck"));
        Assert.Equal(2, tracker.Seen.Count);
    }

    [Fact]
    public void Clone_remaps_references_inside_the_template_and_keeps_those_outside()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Car");
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<Holder>();
        var wheelHolder = wheel.AddComponent<Holder>();
        holder.Inside = wheel.Transform;
        holder.Outside = outside;
        // Holds the owner itself and a holder on a child, so remapping has to reach array elements
        // at both levels.
        holder.Peers = new[] { holder, wheelHolder };
        holder.Value = 7;
        Assert.Equal(0, holder.Created); // templates never run

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The wheel is looked up by name under the copy, so this fails if the field still points
        // at the template's wheel.
        Assert.Same(copy.Transform.Find("wheel"), h.Inside);
        Assert.Same(outside, h.Outside);
        Assert.Same(h, h.Peers[0]);
        Assert.Same(copy.Transform.Find("wheel")!.GetComponent<Holder>(), h.Peers[1]);
        Assert.NotSame(holder.Peers, h.Peers);
        Assert.Equal(7, h.Value);
        Assert.Equal(1, h.Created);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(holder, holder.Peers[0]); // the template is untouched
    }

    [Fact]
    public void Cloning_a_component_returns_the_copy_of_that_component_under_the_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("Thing");
        var holder = template.AddComponent<Holder>();
        // Handing over a component copies the object it sits on and returns the matching component
        // of the copy.
        var copy = EngineObject.Instantiate(holder, parent.Transform);
        Assert.NotSame(holder, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template sits at the origin and the parent at x = 10. Ending at 10 shows that the
        // local place was kept; keeping the world place would give 0.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
    }
}
