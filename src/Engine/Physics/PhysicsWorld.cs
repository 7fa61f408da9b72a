using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics of one scene. Rigid bodies and colliders join it when they are enabled and leave it when they are
/// disabled. Each fixed step it pushes the poses game code gave to transforms, steps the simulation, writes the
/// moving bodies back to their transforms, then tells behaviours about contacts and triggers.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem, IDisposable
{
    private readonly World world;
    // Fixed triggers (way points, stop lines, zones: most of a city's triggers) stand in a world of their own that
    // never steps, so the simulation's broadphase never pairs them and rays that skip triggers never walk them.
    private World? standingTriggers;
    private readonly List<PhysicsBody> movingBodies = new();
    private readonly List<PhysicsBody> placedBodies = new();
    private readonly List<PhysicsBody> placedMovers = new();
    private readonly List<Transform> movedSubtree = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly List<PhysicsBody> movedFixedBodies = new();
    private readonly List<RigidBodyShape> fixedWithMargin = new();
    private readonly List<PhysicsBody> marginBodies = new();
    private int substep;
    // Colliders left without a body while their object is switched on or off (see Home and RemoveRigidbody).
    private readonly List<Collider> waitingHome = new();
    // Emptied fixed bodies kept for the next fixed collider switched on (red-light blocks come and go with their light).
    private readonly Stack<RigidBody> spareFixed = new(), spareFixedTriggers = new();
    private const int MaxSpareFixed = 256;
    private List<Collider>? spareColliderList;
    private readonly ShapeBuilder builder = new();
    internal readonly Dictionary<ulong, Collider> shapeOwners = new();
    internal readonly ContactEvents events = new();
    internal readonly ContactTracker contacts;
    internal readonly TriggerTracker triggers;
    internal readonly WorldQueries queries;
    private bool unloading;
    private int stepCount;

    /// <summary>
    /// Counts the changes that could alter a query's answer, in any world: a step, a body or collider coming, going or
    /// changing, a transform taking a new parent, an object a new layer. Between steps game code moves nothing the
    /// queries see (moves are taken at the next step), so a query asked again under the same count, with the same
    /// arguments, has the same answer.
    /// </summary>
    internal static int Changes;

    /// <summary>Counts colliders put on a body or taken off one, in any world: who hears a collider's news changes with it.</summary>
    internal static long HostChanges;
    // The step length the library's own broadphase last used, which it also gives a body placed between steps.
    private float broadphaseDt;

    public PhysicsWorld()
    {
        world = new World();
        world.BroadPhaseFilter = new PairFilter(shapeOwners);
        world.PostSubStep += GiveMarginVelocities;
        contacts = new ContactTracker(this);
        triggers = new TriggerTracker(this);
        queries = new WorldQueries(this);
    }

    /// <summary>The world of a scene, made on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.GetSystem<PhysicsWorld>();

    /// <summary>The active scene's world.</summary>
    public static PhysicsWorld Active => For(SceneManager.ActiveScene);

    internal World Jitter => world;

    /// <summary>Every shape but the fixed triggers': what the simulation steps.</summary>
    internal DynamicTree Tree => world.DynamicTree;

    /// <summary>The fixed triggers' shapes alone, or null while there are none.</summary>
    internal DynamicTree? FixedTriggerTree => standingTriggers?.DynamicTree;

    /// <summary>Where fixed triggers came, went or were moved, so what was found in their tree is known to hold.</summary>
    internal ChangedRegions FixedTriggerChanges { get; } = new();

    private World StandingTriggers
    {
        get
        {
            if (standingTriggers is null)
            {
                standingTriggers = new World();
                // Two fixed triggers never meet, so the tree keeps no pairs.
                standingTriggers.DynamicTree.Filter = static (_, _) => false;
            }
            return standingTriggers;
        }
    }

    public int RigidbodyCount => movingBodies.Count;
    public int PlacedColliderCount => placedBodies.Count;

    /// <summary>Bodies the last step simulated (not asleep and not fixed).</summary>
    public int AwakeBodyCount => world.RigidBodies.ActiveCount;

    // ---- frame loop ----

    int ISceneSystem.Order => -100;

    void ISceneSystem.OnPhysicsStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    void ISceneSystem.OnSceneUnloading() => unloading = true;

    void ISceneSystem.OnSceneUnloaded() => Dispose();

    public void Dispose()
    {
        if (world.IsDisposed) return;
        unloading = true;
        world.Dispose();
        standingTriggers?.Dispose();
    }

    /// <summary>One simulation step of <paramref name="dt"/> seconds, with its contact and trigger callbacks.</summary>
    public void Step(float dt)
    {
        if (world.IsDisposed || !(dt > 0f)) return;
        HomeWaiting();
        PushPoses(dt);
        // Poses just moved: what the wheels gathered round them before is out of date.
        queries.ForgetGround();
        for (int i = 0; i < wheels.Count; i++) wheels[i].Simulate(this, dt);
        world.Gravity = PhysicsSettings.Gravity;
        world.SolverIterations = (Math.Max(1, PhysicsSettings.SolverIterations), 4);
        world.Step(dt, PhysicsSettings.MultiThreaded);
        broadphaseDt = dt;
        TakeBackMarginVelocities();
        SettleFixedWithMargin();
        PullPoses();
        // Counted once the bodies stand where the step left them, so no answer worked out earlier in the step is reused.
        Changes++;
        contacts.Update();
        triggers.Update();
        foreach (var moved in movedFixedBodies) moved.MovedThisStep = false;
        movedFixedBodies.Clear();
        events.Flush();
    }

    private void PushPoses(float dt)
    {
        stepCount++;
        PlaceMovedFixedColliders();
        for (int i = 0; i < placedMovers.Count; i++)
        {
            // A rescaled mover gets new shapes (and a new body, at the end of the list).
            if (!SyncPlaced(placedMovers[i])) i--;
        }

        for (int i = 0; i < movingBodies.Count; i++)
        {
            var pb = movingBodies[i];
            var rb = pb.Owner!;
            var b = pb.Body;
            int stride = rb.SyncStride;
            // Only a body moved by its transform alone waits for its beat: a requested move, or a dynamic body placed
            // by game code, is taken at once (the step would otherwise write the old pose back).
            bool waits = stride > 1 && rb.IsKinematic && rb.movePosition is null && rb.moveRotation is null;
            pb.Held = waits && (stepCount + pb.Beat) % stride != 0;
            // A held body's transform is not looked at: most far figures wait most steps.
            var t = pb.Held ? null : rb.Transform;
            bool placedNow = t != null && t.Version != pb.SyncedVersion;
            pb.Resting = !placedNow && !b.IsActive && !pb.WakePending && !pb.LookNextStep;
            pb.LookNextStep = false;
            if (placedNow)
            {
                pb.PlacedBeforeAt = b.Position;
                pb.PlacedBeforeStep = pb.PlacedStep;
                pb.PlacedStep = stepCount;
                BodyPose(rb, out var p, out var q);
                // A figure standing still is placed again every frame; placing a body moves its shapes in the broadphase
                // tree, so an unchanged pose is not written. A body of triggers alone (a car's door handle) is met by
                // nothing in the step and looked for only after it, so its shapes wait for the step's own broadphase.
                if (b.MotionType == MotionType.Kinematic)
                {
                    var walk = WalkVelocity(pb, p, dt);
                    bool inTreeNow = stride == 1 && pb.CarriesSolid;
                    // Triggers alone are put back by the step's broadphase whenever they leave their boxes: each step.
                    if ((Place(b, p, q, inTreeNow, walks: walk.HasValue) || (stride == 1 && !inTreeNow)) && walk is { } v) GiveMargin(pb, v);
                }
                else
                {
                    if ((Vector3)b.Position != p) b.Position = p;
                    if ((Quaternion)b.Orientation != q) b.Orientation = q;
                }
                pb.SyncedVersion = t!.Version;
            }
            if (waits && !b.EnableCcd)
            {
                if (pb.Held) Park(pb);
                else if (placedNow && pb.Parked) PlaceParked(pb, dt);
            }
            else if (pb.Parked) Unpark(pb);
            if (rb.IsKinematic) DriveKinematic(rb, b, dt);
            else
            {
                ApplyDrag(rb, b, dt);
                if (rb.HoldRollLevel) LevelRoll(b, dt);
            }
            pb.VelocityBefore = b.Velocity;
            pb.PositionBefore = b.Position;
        }
    }

    /// <summary>
    /// Takes the shapes of a body waiting for its beat out of the step's broadphase: the body stands still, so the step
    /// would only work out their boxes again and find them where they were. They stay in the tree, where rays, queries
    /// and the shapes that move find them as before. A resting body's shapes are out already and come back when it
    /// wakes; only a body that has stayed awake since it was parked is known to keep them out.
    /// </summary>
    private void Park(PhysicsBody pb)
    {
        var b = pb.Body;
        if (!b.IsActive)
        {
            pb.Parked = pb.ParkedAll = false;
            return;
        }
        if (pb.ParkedAll) return;
        var tree = world.DynamicTree;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++) tree.DeactivateProxy(shapes[i]);
        pb.Parked = pb.ParkedAll = true;
    }

    /// <summary>
    /// A parked body placed on its beat: its shapes' boxes follow it, and a shape that left its node's box goes back to
    /// the step's broadphase, which puts it back in the tree as it would have, with a margin along the body's way.
    /// </summary>
    private void PlaceParked(PhysicsBody pb, float dt)
    {
        var b = pb.Body;
        // Woken by its placing, at the step: the simulation brings its shapes back then.
        if (!b.IsActive)
        {
            pb.Parked = pb.ParkedAll = false;
            return;
        }
        var tree = world.DynamicTree;
        var nodes = tree.Nodes;
        var shapes = b.Shapes;
        bool left = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(broadphaseDt);
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if ((uint)node < (uint)nodes.Length && nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)
                && !SleeperWithin(tree, nodes[node].ExpandedBox)) continue;
            tree.ActivateProxy(shape);
            left = true;
        }
        if (!left) return;
        // Parked again at its next step.
        pb.ParkedAll = false;
        if (WalkVelocity(pb, b.Position, dt) is { } walk) GiveMargin(pb, walk);
    }

    private readonly List<IDynamicTreeProxy> sleepersFound = new();

    /// <summary>
    /// Whether a sleeping body lies within a parked shape's node box. The library forgets the pair of two shapes both
    /// out of its broadphase, so such a pair is only found again once the parked shape is back in it; without that
    /// a far walker or car would sink into a sleeping ball or car until it next left its node's box.
    /// </summary>
    private bool SleeperWithin(DynamicTree tree, in TreeBox nodeBox)
    {
        sleepersFound.Clear();
        TreeBoxes.Query(tree, new JBoundingBox(nodeBox.Min, nodeBox.Max), sleepersFound);
        foreach (var proxy in sleepersFound)
            if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } }) return true;
        return false;
    }

    /// <summary>
    /// How fast a kinematic body placed by its transform walks, from its last two placings; null for a jump (a car put
    /// back on its lane elsewhere), which gets no margin ahead.
    /// </summary>
    private Vector3? WalkVelocity(PhysicsBody pb, Vector3 placedAt, float dt)
    {
        var walk = (placedAt - pb.PlacedBeforeAt) / (Math.Max(1, stepCount - pb.PlacedBeforeStep) * dt);
        return walk.LengthSquared() <= MaxWalkSpeed * MaxWalkSpeed ? walk : null;
    }

    /// <summary>The fastest a body placed by its transform is taken to walk (a car on its lane); anything faster jumped.</summary>
    private const float MaxWalkSpeed = 25f;

    private void GiveMargin(PhysicsBody pb, Vector3 walk)
    {
        pb.MarginVelocity = walk;
        marginBodies.Add(pb);
    }

    /// <summary>A body that no longer waits for its beat gives its shapes back to the step's broadphase.</summary>
    private void Unpark(PhysicsBody pb)
    {
        pb.Parked = pb.ParkedAll = false;
        var b = pb.Body;
        if (!b.IsActive) return;
        var tree = world.DynamicTree;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++) tree.ActivateProxy(shapes[i]);
    }

    /// <summary>
    /// A kinematic body put back in the tree moves at its walking speed for the step's broadphase alone, which leaves a
    /// margin along the way of anything moving: it is put back again every few steps (or beats) instead of at nearly
    /// every one.
    /// Nothing else in the step sees that speed: it is given after the last substep has moved the bodies, and taken back
    /// once the step has run.
    /// </summary>
    private void GiveMarginVelocities(TimeStep step)
    {
        if (++substep < step.SubstepCount) return;
        for (int i = 0; i < marginBodies.Count; i++)
        {
            var b = marginBodies[i].Body;
            if (b.MotionType == MotionType.Kinematic && b.IsActive) b.Data.Velocity = marginBodies[i].MarginVelocity;
        }
    }

    private void TakeBackMarginVelocities()
    {
        substep = 0;
        for (int i = 0; i < marginBodies.Count; i++)
        {
            var b = marginBodies[i].Body;
            if (b.World == world && b.MotionType == MotionType.Kinematic) b.Data.Velocity = JVector.Zero;
        }
        marginBodies.Clear();
    }

    /// <summary>
    /// Places again the fixed colliders on and below every transform noted as changed since the last step, in every
    /// world (a world stepping first in the frame places the others' too; each notes its own moved bodies).
    /// </summary>
    private void PlaceMovedFixedColliders()
    {
        var notes = Transform.MovedAboveFixedColliders;
        for (int n = 0; n < notes.Count; n++)
        {
            movedSubtree.Clear();
            movedSubtree.Add(notes[n]);
            while (movedSubtree.Count > 0)
            {
                var t = movedSubtree[^1];
                movedSubtree.RemoveAt(movedSubtree.Count - 1);
                if (t.fixedCollidersBelow <= 0 || t.IsDestroyed) continue;
                var components = t.GameObject.components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Collider { host: { IsPlaced: true, IsFixed: true } pb } c || c.world is not { } owner) continue;
                    while (!owner.SyncPlaced(pb))
                    {
                        // Rescaled: rebuilt on a new body, placed as it was built.
                        if (c.host is not { } rebuilt) break;
                        pb = rebuilt;
                    }
                }
                var children = t.children;
                for (int i = 0; i < children.Count; i++)
                    if (children[i].fixedCollidersBelow > 0) movedSubtree.Add(children[i]);
            }
        }
        Transform.ClearMovedNotes();
    }

    /// <summary>Places a collider's own body where its transform is; false when a new scale made it rebuild the body instead.</summary>
    private bool SyncPlaced(PhysicsBody pb)
    {
        var c = pb.Colliders[0];
        var t = c.Transform;
        if (t.Version == pb.SyncedVersion) return true;
        if (t.LossyScale != pb.BuiltScale)
        {
            RebuildShapes(c);
            return false;
        }
        // A placed body is kinematic (a mover) or static (a fixed collider, such as a board turning to face the player):
        // neither is moved by the step, so both are placed once, as a kinematic body is.
        Place(pb.Body, t.Position, t.Rotation, inTreeNow: true);
        pb.SyncedVersion = t.Version;
        if (pb.IsFixed && !pb.MovedThisStep)
        {
            pb.MovedThisStep = true;
            movedFixedBodies.Add(pb);
        }
        return true;
    }

    /// <summary>
    /// Places a kinematic or static body as its position and orientation setters do: its contacts' saved points are forgotten and
    /// it is woken for the next step. The setters take every shape out of the broadphase tree and put it back (with a
    /// search for its pairs both ways) once for the position and again for the orientation; here a shape is put back
    /// once, and only when it left its node's box. A body placed on a stride (far from the camera) leaves its shapes
    /// to the step's own broadphase, which puts a shape back only once it leaves a margin around where it was put:
    /// until the step ends, what moved far away is found where it stood before.
    /// </summary>
    /// <remarks>
    /// A shape put back at once goes in with its box as it is, so a walker creeping along would leave it again on the
    /// next step; one that moved only a little, or one of a body that <paramref name="walks"/> (given its walking speed
    /// for the step's broadphase, see <see cref="GiveMarginVelocities"/>), is also put back by the step's own
    /// broadphase, with the library's margin round it, and then stays inside for a few steps. True when a shape was
    /// put back.
    /// </remarks>
    private bool Place(RigidBody b, Vector3 position, Quaternion orientation, bool inTreeNow, bool walks = false)
    {
        ref var data = ref b.Data;
        if ((Vector3)data.Position == position && (Quaternion)data.Orientation == orientation) return false;
        bool margin = walks || Vector3.DistanceSquared(data.Position, position) < CreepingPlacement * CreepingPlacement;
        data.Position = position;
        data.Orientation = orientation;
        b.ClearContactCache();
        b.SetActivationState(true);
        if (!inTreeNow) return false;
        bool putBack = false;
        // A fixed trigger stands in a world of its own.
        var tree = b.World.DynamicTree;
        bool standing = b.World == standingTriggers;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (standing) FixedTriggerChanges.Add(shape.WorldBoundingBox);
            shape.UpdateWorldBoundingBox(broadphaseDt);
            if (standing) FixedTriggerChanges.Add(shape.WorldBoundingBox);
            var nodes = tree.Nodes;
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if ((uint)node < (uint)nodes.Length && nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) continue;
            tree.Update(shape, broadphaseDt);
            putBack = true;
            // The fixed triggers' tree never steps.
            if (!margin || standing) continue;
            // Made active anew, the shape is put back by the step with a margin.
            tree.DeactivateProxy(shape);
            tree.ActivateProxy(shape);
            // A fixed collider's shape is not looked at by the step: out again once it has its margin.
            if (data.MotionType == MotionType.Static) fixedWithMargin.Add(shape);
        }
        return putBack;
    }

    /// <summary>Fixed shapes the step puts back with a margin, taken out of its broadphase again once it has.</summary>
    private void SettleFixedWithMargin()
    {
        var tree = world.DynamicTree;
        for (int i = 0; i < fixedWithMargin.Count; i++)
        {
            var shape = fixedWithMargin[i];
            if (shape.RigidBody is { MotionType: MotionType.Static } body && body.World == world && tree.IsActive(shape))
                tree.DeactivateProxy(shape);
        }
        fixedWithMargin.Clear();
    }

    /// <summary>A move short enough that it stays twice inside the margin the library's broadphase leaves round a shape.</summary>
    private const float CreepingPlacement = 0.05f;

    private static void DriveKinematic(Rigidbody rb, RigidBody b, float dt)
    {
        if (rb.movePosition is null && rb.moveRotation is null)
        {
            if (b.Velocity != JVector.Zero) b.Velocity = JVector.Zero;
            if (b.AngularVelocity != JVector.Zero) b.AngularVelocity = JVector.Zero;
            return;
        }
        // Moving by velocity rather than by placing lets the solver push dynamic bodies out of the way.
        var target = rb.movePosition is { } mp ? mp + Vector3.Transform(rb.CenterOfMass, rb.moveRotation ?? rb.Transform.Rotation) : (Vector3)b.Position;
        b.Velocity = (target - (Vector3)b.Position) / dt;
        if (rb.moveRotation is { } mr)
        {
            var current = (Quaternion)b.Orientation;
            var delta = Quaternion.Normalize(mr * Quaternion.Inverse(current));
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
            b.AngularVelocity = axis * (angle / dt);
        }
        else b.AngularVelocity = JVector.Zero;
        b.SetActivationState(true);
    }

    /// <summary>Share of a roll taken back each step: quick enough to hold a bike up, soft enough not to kick it.</summary>
    private const float RollRecovery = 0.3f;

    // The spin about the body's forward axis is replaced by one that turns it back to level within a few steps.
    private static void LevelRoll(RigidBody b, float dt)
    {
        var q = (Quaternion)b.Orientation;
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var levelRight = Vector3.Cross(Vector3.UnitY, forward);
        if (levelRight.LengthSquared() < 0.01f) return;
        levelRight = Vector3.Normalize(levelRight);
        var right = Vector3.Transform(Vector3.UnitX, q);
        float roll = MathF.Atan2(Vector3.Dot(Vector3.Cross(levelRight, right), forward), Vector3.Dot(levelRight, right));
        var spin = (Vector3)b.AngularVelocity;
        spin -= forward * Vector3.Dot(spin, forward);
        spin -= forward * (roll * RollRecovery / dt);
        b.AngularVelocity = spin;
        b.SetActivationState(true);
    }

    private static void ApplyDrag(Rigidbody rb, RigidBody b, float dt)
    {
        if (!b.IsActive) return;
        if (rb.Drag > 0f) b.Velocity = (Vector3)b.Velocity * (1f / (1f + rb.Drag * dt));
        if (rb.AngularDrag > 0f) b.AngularVelocity = (Vector3)b.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
    }

    private void PullPoses()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var pb = movingBodies[i];
            var rb = pb.Owner!;
            var b = pb.Body;
            pb.WakePending = false;
            bool moved = rb.IsKinematic ? rb.movePosition.HasValue || rb.moveRotation.HasValue : b.IsActive;
            rb.movePosition = null;
            rb.moveRotation = null;
            if (!moved) continue;
            var q = (Quaternion)b.Orientation;
            var p = (Vector3)b.Position - Vector3.Transform(rb.CenterOfMass, q);
            rb.Transform.SetPositionAndRotation(p, q);
            pb.SyncedVersion = rb.Transform.Version;
        }
    }

    private static void BodyPose(Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        var t = rb.Transform;
        rotation = t.Rotation;
        position = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
    }

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        Changes++;
        if (rb.world != null || world.IsDisposed) return;
        var b = world.CreateRigidBody();
        BodyPose(rb, out var p, out var q);
        b.Position = p;
        b.Orientation = q;
        var pb = new PhysicsBody(b, rb, false) { SyncedVersion = rb.Transform.Version };
        rb.world = this;
        rb.body = pb;
        b.Damping = (0f, 0f);
        b.AffectedByGravity = rb.UseGravity;
        b.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        b.EnableCcd = rb.CollisionDetection == CollisionDetectionMode.Continuous;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            var (v, w) = rb.PendingMotion;
            b.Velocity = v;
            b.AngularVelocity = w;
        }
        pb.Slot = movingBodies.Count;
        movingBodies.Add(pb);

        // Colliders already in the world below this body now move with it.
        var below = spareColliderList ?? new List<Collider>();
        spareColliderList = null;
        rb.GameObject.CollectInChildren(below, false);
        foreach (var c in below)
        {
            if (c.world != this || c.host == pb || !c.CanRide || OwnerOf(c) != rb) continue;
            Detach(c);
            Attach(c, pb);
        }
        below.Clear();
        spareColliderList = below;
        UpdateMass(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        Changes++;
        if (rb.world != this || rb.body is not { } pb) return;
        if (!world.IsDisposed) rb.KeepMotion((Vector3)pb.Body.Velocity, (Vector3)pb.Body.AngularVelocity);
        var carried = pb.Colliders.ToArray();
        foreach (var c in carried) Detach(c);
        RemoveFromList(movingBodies, pb);
        triggers.BodyGone(pb);
        if (!world.IsDisposed) world.Remove(pb.Body);
        rb.body = null;
        rb.world = null;
        if (unloading) return;
        // What it carried stays in the world: fixed, or with a rigid body further up. A collider whose object is being
        // switched off (a walker or car going back to its pool) goes next in the same pass, so it gets no body of its own.
        foreach (var c in carried)
        {
            if (c.world != this) continue;
            if (c.GameObject.ActiveInHierarchy) Home(c);
            else waitingHome.Add(c);
        }
    }

    internal void UpdateMass(Rigidbody rb)
    {
        Changes++;
        if (rb.body is { } pb && !world.IsDisposed) pb.Body.SetMassInertia(rb.Mass);
    }

    internal void MotionTypeChanged(Rigidbody rb)
    {
        Changes++;
        if (rb.body is not { } pb) return;
        pb.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            pb.Body.Velocity = JVector.Zero;
            pb.Body.AngularVelocity = JVector.Zero;
        }
        pb.Body.SetActivationState(true);
    }

    internal void CenterOfMassChanged(Rigidbody rb)
    {
        Changes++;
        if (rb.world != this) return;
        RemoveRigidbody(rb);
        AddRigidbody(rb);
    }

    // ---- wheels ----

    internal void AddWheel(WheelCollider wheel)
    {
        if (!wheels.Contains(wheel)) wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel) => wheels.Remove(wheel);

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        Changes++;
        if (c.world != null || world.IsDisposed) return;
        c.world = this;
        if (c.id == 0) c.id = Collider.NextId();
        Home(c);
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Changes++;
        if (c.world != this) return;
        // Exits go out while the collider still knows its rigid body, so the body's object hears them too.
        contacts.Forget(c, !unloading);
        triggers.Forget(c, !unloading);
        triggers.Remove(c);
        Detach(c);
        c.world = null;
    }

    internal void RebuildShapes(Collider c)
    {
        Changes++;
        if (c.world != this || c.host is null) return;
        Detach(c);
        Home(c);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        Changes++;
        if (c.world != this) return;
        if (c.IsTrigger)
        {
            contacts.Forget(c, !unloading);
            triggers.Add(c);
        }
        else
        {
            triggers.Forget(c, !unloading);
            triggers.Remove(c);
        }
        // A fixed collider moves between the solids' world and the fixed triggers'.
        if (c.host is { IsPlaced: true, IsFixed: true }) RebuildShapes(c);
        else if (c.host is { } host)
        {
            host.Body.ClearContactCache();
            host.LookNextStep = true;
        }
    }

    /// <summary>Puts a collider on the nearest rigid body above it, or on a fixed body of its own.</summary>
    private void Home(Collider c)
    {
        // Switched on together with its rigid body, which comes later in the same pass and takes it aboard: a fixed
        // body of its own would be made only to be dropped again.
        if (c.CanRide && RigidbodyAboutToJoin(c))
        {
            waitingHome.Add(c);
            return;
        }
        HomeNow(c);
    }

    /// <summary>Puts the collider on a fixed body of its own (or a kinematic one, for a mover).</summary>
    private void Place(Collider c)
    {
        // A mover is kinematic so that dynamic bodies give way to it and triggers notice it; everything else stays put.
        bool movesItself = c is CharacterMover;
        var b = movesItself ? world.CreateRigidBody() : SpareOrNewFixed(c.IsTrigger);
        var t = c.Transform;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        b.MotionType = movesItself ? MotionType.Kinematic : MotionType.Static;
        var placed = new PhysicsBody(b, null, !movesItself) { SyncedVersion = t.Version, BuiltScale = t.LossyScale, Slot = placedBodies.Count };
        placedBodies.Add(placed);
        if (placed.IsFixed) t.CountFixedCollider(+1);
        else placedMovers.Add(placed);
        Attach(c, placed);
    }

    /// <summary>
    /// Whether the nearest rigid body above the collider is switched on but not yet in the world, as while its object
    /// is being switched on.
    /// </summary>
    private bool RigidbodyAboutToJoin(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Rigidbody rb) continue;
                if (rb.body is not null) return false;
                if (rb.Enabled && !rb.isRunning && !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy) return true;
            }
        }
        return false;
    }

    /// <summary>Gives a body to every collider still in the world that the switching left without one.</summary>
    private void HomeWaiting()
    {
        if (waitingHome.Count == 0) return;
        for (int i = 0; i < waitingHome.Count; i++)
        {
            var c = waitingHome[i];
            if (c.world == this && c.host is null && !c.IsDestroyed && c.isRunning) HomeNow(c);
        }
        waitingHome.Clear();
    }

    private void HomeNow(Collider c)
    {
        var owner = c.CanRide ? OwnerOf(c) : null;
        if (owner?.body is { } pb)
        {
            Attach(c, pb);
            UpdateMass(owner);
            return;
        }
        Place(c);
    }

    private Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { body: not null } rb && rb.world == this) return rb;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody pb)
    {
        var t = c.Transform;
        if (pb.IsPlaced) builder.Begin(t.LossyScale, Vector3.Zero, Quaternion.Identity);
        else
        {
            // A body its transform has moved on from (held off its beat, or just placed by game code) goes where the
            // transform says at its next placement: the collider's offset is taken from there, not from the old pose.
            var bodyPosition = (Vector3)pb.Body.Position;
            var bodyRotation = (Quaternion)pb.Body.Orientation;
            if (pb.Owner is { } owner && owner.Transform.Version != pb.SyncedVersion) BodyPose(owner, out bodyPosition, out bodyRotation);
            var inverse = Quaternion.Inverse(bodyRotation);
            var offset = Vector3.Transform(t.Position - bodyPosition, inverse);
            builder.Begin(t.LossyScale, offset, Quaternion.Normalize(inverse * t.Rotation));
        }
        c.BuildShapes(builder);
        c.shapes = builder.Shapes.ToArray();
        bool standing = pb.Body.World == standingTriggers;
        foreach (var s in c.shapes)
        {
            shapeOwners[s.ShapeId] = c;
            pb.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            if (standing) FixedTriggerChanges.Add(s.WorldBoundingBox);
        }
        pb.Colliders.Add(c);
        c.host = pb;
        HostChanges++;
        // Its new shapes are in the step's broadphase.
        pb.ParkedAll = false;
        pb.LookNextStep = true;
        triggers.HostChanged(c);
    }

    private void Detach(Collider c)
    {
        if (c.host is not { } pb) return;
        bool standing = pb.Body.World == standingTriggers;
        foreach (var s in c.shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            if (standing) FixedTriggerChanges.Add(s.WorldBoundingBox);
        }
        pb.Colliders.Remove(c);
        if (pb.IsPlaced)
        {
            RemoveFromList(placedBodies, pb);
            if (pb.IsFixed) c.Transform.CountFixedCollider(-1);
            else placedMovers.Remove(pb);
            if (pb.MovedThisStep) movedFixedBodies.Remove(pb);
            triggers.BodyGone(pb);
            if (!pb.Body.World.IsDisposed) RetirePlaced(pb, c);
        }
        else if (!world.IsDisposed)
        {
            foreach (var s in c.shapes) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            UpdateMass(pb.Owner!);
        }
        c.shapes = Array.Empty<RigidBodyShape>();
        c.host = null;
        HostChanges++;
        triggers.HostChanged(c);
    }

    private RigidBody SpareOrNewFixed(bool trigger)
    {
        var spare = trigger ? spareFixedTriggers : spareFixed;
        return spare.Count > 0 ? spare.Pop() : (trigger ? StandingTriggers : world).CreateRigidBody();
    }

    /// <summary>Takes a placed body out of the world; an emptied fixed one is kept for reuse while it touches nothing.</summary>
    private void RetirePlaced(PhysicsBody pb, Collider c)
    {
        var body = pb.Body;
        var spare = !pb.IsFixed || unloading ? null : body.World == world ? spareFixed : body.World == standingTriggers ? spareFixedTriggers : null;
        if (spare is null || spare.Count >= MaxSpareFixed || body.Shapes.Count != c.shapes.Length)
        {
            body.World.Remove(body);
            return;
        }
        foreach (var s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        if (body.Shapes.Count == 0 && body.Contacts.Count == 0 && body.Constraints.Count == 0) spare.Push(body);
        else body.World.Remove(body);
    }

    private static void RemoveFromList(List<PhysicsBody> list, PhysicsBody pb)
    {
        int slot = pb.Slot;
        if (slot < 0 || slot >= list.Count || list[slot] != pb) return;
        int last = list.Count - 1;
        list[slot] = list[last];
        list[slot].Slot = slot;
        list.RemoveAt(last);
        pb.Slot = -1;
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy)
        => proxy is RigidBodyShape s && shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal List<PhysicsBody> MovingBodies => movingBodies;

    /// <summary>Fixed bodies game code moved for this step.</summary>
    internal List<PhysicsBody> MovedFixedBodies => movedFixedBodies;
    internal List<PhysicsBody> PlacedBodies => placedBodies;

    /// <summary>Placed bodies that move themselves (character movers).</summary>
    internal List<PhysicsBody> PlacedMovers => placedMovers;

    // ---- geometry of colliders ----

    internal Bounds BoundsOf(Collider c)
    {
        if (c.shapes.Length == 0) return new Bounds(c.Transform.Position, Vector3.Zero);
        var box = c.shapes[0].WorldBoundingBox;
        for (int i = 1; i < c.shapes.Length; i++)
        {
            var other = c.shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, other);
        }
        return Bounds.FromMinMax(box.Min, box.Max);
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        var best = position;
        float bestDistance = float.MaxValue;
        var point = SupportPrimitives.CreatePoint();
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = position;
        foreach (var s in c.shapes)
        {
            var body = s.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pbPos = body.Position;
            var shape = s;
            if (!NarrowPhase.Distance(in point, in shape, in qa, in qb, in pa, in pbPos, out _, out var onShape, out _, out var distance))
                return position; // inside
            if (distance < bestDistance) { bestDistance = distance; best = onShape; }
        }
        return best;
    }

    internal Vector3 ClosestPointOfBody(PhysicsBody pb, Vector3 position)
    {
        var best = (Vector3)pb.Body.Position;
        float bestDistance = float.MaxValue;
        foreach (var c in pb.Colliders)
        {
            var p = ClosestPoint(c, position);
            float d = Vector3.DistanceSquared(p, position);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    internal bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        JVector origin = ray.Origin, direction = ray.Direction;
        foreach (var s in c.shapes)
        {
            if (!s.RayCast(in origin, in direction, out var normal, out var lambda) || lambda > maxDistance) continue;
            if (found && lambda >= hit.Distance) continue;
            found = true;
            hit = new RaycastHit { Point = ray.GetPoint(lambda), Normal = normal, Distance = lambda, Collider = c };
        }
        return found;
    }
}
