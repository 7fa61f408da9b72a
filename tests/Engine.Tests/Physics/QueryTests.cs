/*
 * Tests the rays, sweeps and overlaps of PhysicsQuery: what they hit, in which order, at what
 * distance, and how layers, triggers and run-time changes alter that. Many tests shoot along +x
 * from x = -1 into the row of boxes built by Walls and compare with distances worked out by hand.
 * The crowd tests scatter boxes at random and compare with each collider's own Raycast instead.
 * xUnit makes a new instance for each test case, so each runs with its own host, and a test steps
 * that host where a moved collider has to be taken up before the query.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Three overlapping walls along +x at 2, 3 and 4 m (1 m thick), on layers 0, 8 and 9; the middle one a trigger.</summary>
    private static (BoxCollider near, BoxCollider middle, BoxCollider far) Walls()
    {
        // Created farthest first, so a query that returned colliders in creation order would fail
        // the order checks.
        var far = Box("Far", new Vector3(4.5f, 0f, 0f), new Vector3(1f, 4f, 4f), layer: 9);
        // Spans x from 1.75 to 3.25 and so overlaps the middle wall, which spans 3 to 4; the far
        // one spans 4 to 5. From x = -1 the faces are therefore 2.75, 4 and 5 m away.
        var near = Box("Near", new Vector3(2.5f, 0f, 0f), new Vector3(1.5f, 4f, 4f));
        var middle = Box("Middle", new Vector3(3.5f, 0f, 0f), new Vector3(1f, 4f, 4f), layer: 8, trigger: true);
        return (near, middle, far);
    }

    [Fact]
    public void A_ray_through_overlapping_colliders_hits_the_nearest_and_ray_cast_all_orders_them()
    {
        var (near, middle, far) = Walls();

        Assert.True(PhysicsQuery.Raycast(new Vector3(-1f, 0f, 0f), Vector3.UnitX, out var hit, 100f));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.75f, hit.Distance, 0.01f);  // from x = -1 to the face at 1.75
        Assert.Equal(new Vector3(1.75f, 0f, 0f), hit.Point);
        Assert.True(hit.Normal.X < -0.99f);
        Assert.Same(near.Transform, hit.Transform);

        var all = PhysicsQuery.RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 100f);
        // The middle wall is a trigger and is listed too, since this call leaves the trigger
        // choice to the defaults.
        Assert.Equal(new[] { "Near", "Middle", "Far" }, all.ToArray().Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.75f, 4f, 5f }, all.ToArray().Select(h => MathF.Round(h.Distance, 2)));
    }

    /// <summary>
    /// Each row gives a layer mask, the global trigger switch, the call's own trigger choice and
    /// the walls that must remain, nearest first. Collide and Ignore override the global switch;
    /// UseGlobal follows it. In the fifth row the mask drops layer 0, so the near wall goes and the
    /// other two stay.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQuery.DefaultRaycastLayers, true, QueryTriggerInteraction.UseGlobal, "Near,Middle,Far")]
    [InlineData(PhysicsQuery.DefaultRaycastLayers, false, QueryTriggerInteraction.UseGlobal, "Near,Far")]
    [InlineData(PhysicsQuery.DefaultRaycastLayers, false, QueryTriggerInteraction.Collide, "Near,Middle,Far")]
    [InlineData(PhysicsQuery.DefaultRaycastLayers, true, QueryTriggerInteraction.Ignore, "Near,Far")]
    [InlineData(1 << 8 | 1 << 9, true, QueryTriggerInteraction.UseGlobal, "Middle,Far")]
    [InlineData(1 << 9, true, QueryTriggerInteraction.UseGlobal, "Far")]
    [InlineData(1 << 5, true, QueryTriggerInteraction.UseGlobal, "")]
    public void Layer_masks_and_the_trigger_switch_filter_every_query(int mask, bool globalTriggers, QueryTriggerInteraction triggers, string expected)
    {
        Walls();
        PhysicsSettings.QueriesHitTriggers = globalTriggers;
        var origin = new Vector3(-1f, 0f, 0f);
        // Split returns at least one element, so the index holds even in the row where no wall is
        // expected.
        string first = expected.Split(',')[0];

        var all = PhysicsQuery.RaycastAll(origin, Vector3.UnitX, 100f, mask, triggers);
        Assert.Equal(expected, string.Join(",", all.ToArray().Select(h => h.Collider.Name)));

        Assert.Equal(first, PhysicsQuery.Raycast(origin, Vector3.UnitX, out var hit, 100f, mask, triggers) ? hit.Collider.Name : "");
        // Passing over the nearest is the all-hits ray's second.
        var second = all.Length > 1 ? all[1] : default;
        // The predicate returns true for a collider to pass over. With fewer than two hits nothing
        // is left behind the first, so the ray must miss and its hit must match a default one: no
        // collider, distance 0.
        Assert.Equal(all.Length > 1, PhysicsQuery.Raycast(origin, Vector3.UnitX, c => c.Name == first, out var past, 100f, mask, triggers));
        Assert.Equal(second.Collider?.Name, past.Collider?.Name);
        Assert.Equal(second.Distance, past.Distance, 0.001f);
        // The sphere starts with its front at x = -0.5, clear of the walls, so it meets them in
        // the same order as the ray.
        Assert.Equal(first, PhysicsQuery.SphereCast(origin, 0.5f, Vector3.UnitX, out var sweep, 100f, mask, triggers) ? sweep.Collider.Name : "");

        var buffer = new Collider[10];
        // The sphere reaches from x = 1.5 to 5.5 and touches all three walls, so only the mask and
        // the trigger choice decide what it returns.
        int n = PhysicsQuery.OverlapSphere(new Vector3(3.5f, 0f, 0f), 2f, buffer, mask, triggers);
        // Both sides are sorted by name because the overlap's order, taken from the sphere's
        // centre, differs from the ray's. Removing empty entries turns the row without walls into
        // an empty list.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(x => x), buffer.Take(n).Select(c => c.Name).OrderBy(x => x));
        Assert.Equal(n > 0, PhysicsQuery.CheckSphere(new Vector3(3.5f, 0f, 0f), 2f, mask, triggers));
    }

    [Fact]
    public void Max_distance_and_line_casts_stop_short()
    {
        Walls();
        // The near face is 2.75 m away: a reach of 2.7 falls short and one of 2.8 gets there.
        Assert.False(PhysicsQuery.Raycast(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 2.7f));
        Assert.True(PhysicsQuery.Raycast(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 2.8f));
        // The segment ends at x = 1.7, just before the face at 1.75; the next one ends at 1.8,
        // just past it.
        Assert.False(PhysicsQuery.Linecast(new Vector3(-1f, 0f, 0f), new Vector3(1.7f, 0f, 0f)));
        Assert.True(PhysicsQuery.Linecast(new Vector3(-1f, 0f, 0f), new Vector3(1.8f, 0f, 0f), out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        // A reach of 4.5 ends at x = 3.5, beyond the faces at 2.75 and 4 m but short of the far
        // one at 5 m.
        Assert.Equal(2, PhysicsQuery.RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 4.5f).Length);
    }

    [Fact]
    public void Overlap_sphere_fills_the_callers_buffer_nearest_first_and_stops_when_full()
    {
        // Unit boxes centred at x = 0, 2, 4, 6, 8 and 10. The sphere below spans -0.8 to 9.2 and
        // overlaps the first five, more than its buffer of three can hold.
        for (int i = 0; i < 6; i++) Box("Box" + i, new Vector3(i * 2f, 0f, 0f), Vector3.One);
        var buffer = new Collider[3];

        int n = PhysicsQuery.OverlapSphere(new Vector3(4.2f, 0f, 0f), 5f, buffer);

        Assert.Equal(3, n);
        // The centres lie 0.2, 1.8 and 2.2 m from the sphere's. Box0 and Box4 overlap as well but
        // are farther off, so a full buffer must drop them and not nearer ones.
        Assert.Equal(new[] { "Box2", "Box3", "Box1" }, buffer.Select(c => c.Name));
    }

    [Fact]
    public void Rays_and_sweeps_ignore_what_they_start_inside()
    {
        var (near, _, _) = Walls();
        // The origin is the near wall's centre. With triggers ignored the middle wall is passed
        // over too, which leaves the far one.
        Assert.True(PhysicsQuery.Raycast(new Vector3(2.5f, 0f, 0f), Vector3.UnitX, out var hit, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
        // The sphere spans x from 2.2 to 2.8, wholly inside the near wall, so that wall must not
        // count as an immediate hit.
        Assert.True(PhysicsQuery.SphereCast(new Vector3(2.5f, 0f, 0f), 0.3f, Vector3.UnitX, out hit, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
    }

    [Fact]
    public void Sphere_and_capsule_casts_report_where_the_swept_shape_first_touches()
    {
        Box("Wall", new Vector3(0f, 0f, 10.5f), new Vector3(4f, 4f, 1f));

        Assert.True(PhysicsQuery.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, out var hit, 250f));
        // The distance is how far the centre travels: the wall's face is at z = 10 and the sphere
        // touches it 0.6 m earlier.
        Assert.Equal(9.4f, hit.Distance, 0.02f);
        // The hit point lies on the wall's face, not at the sphere's centre.
        Assert.Equal(10f, hit.Point.Z, 0.02f);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");

        // An upright capsule whose axis runs from y = -1 to 1; swept along z, its 0.5 radius stops
        // it at 9.5.
        Assert.True(PhysicsQuery.CapsuleCast(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out hit, 250f));
        Assert.Equal(9.5f, hit.Distance, 0.02f);
        // First a reach of 9, short of the 9.4 needed; then a sphere at x = 5, whose side at 4.4
        // passes the wall's edge at 2.
        Assert.False(PhysicsQuery.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, out _, 9f));
        Assert.False(PhysicsQuery.SphereCast(new Vector3(5f, 0f, 0f), 0.6f, Vector3.UnitZ, out _, 250f));
    }

    [Fact]
    public void Queries_see_colliders_moved_by_game_code_from_the_next_physics_step()
    {
        var wall = Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        host.StepSeconds(0.05f);
        // A move made through the transform reaches the queries only when physics steps, so the
        // host runs again before the ray.
        wall.Transform.Position = new Vector3(0f, 0f, 50f);
        host.StepSeconds(0.05f);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(49.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_fixed_trigger_ray_finds_the_nearest_fixed_trigger_behind_solids_and_passes_over_riding_ones()
    {
        var (near, middle, _) = Walls();
        // The riding trigger spans x from 2.5 to 3.5, nearer than the middle wall's face at 3. It
        // has a rigid body, so it does not count as fixed and must not be the answer.
        var riding = Ball("Riding", new Vector3(3f, 0f, 0f));
        riding.GetComponent<SphereCollider>()!.IsTrigger = true;
        host.Step();
        var origin = new Vector3(-1f, 0f, 0f);

        // The predicate passes over nothing here. The solid near wall stands in front at 2.75 m
        // but does not block this ray, which looks for triggers alone.
        Assert.True(PhysicsQuery.RaycastFixedTriggers(origin, Vector3.UnitX, _ => false, out var hit, 100f, PhysicsQuery.AllLayers));
        Assert.Same(middle, hit.Collider);
        Assert.Equal(4f, hit.Distance, 0.01f);
        // The trigger's face is exactly at the reach of 4 m, and that does not count as a hit.
        Assert.False(PhysicsQuery.RaycastFixedTriggers(origin, Vector3.UnitX, _ => false, out _, 4f, PhysicsQuery.AllLayers));
        // With the only fixed trigger passed over, the ray must miss and not fall back on a solid
        // wall. The next line does the same by mask: layer 9 holds just the solid far wall.
        Assert.False(PhysicsQuery.RaycastFixedTriggers(origin, Vector3.UnitX, c => c == middle, out _, 100f, PhysicsQuery.AllLayers));
        Assert.False(PhysicsQuery.RaycastFixedTriggers(origin, Vector3.UnitX, _ => false, out _, 100f, 1 << 9));
        Assert.Same(near, PhysicsQuery.Raycast(origin, Vector3.UnitX, out var solid, 100f) ? solid.Collider : null);
    }

    [Fact]
    public void A_ray_past_a_body_passes_over_its_own_colliders_and_finds_what_skipping_them_finds()
    {
        var (near, _, _) = Walls();
        // A car round the origin: an off-centre body box and a bumper on the same body, and a handle on a body of its own.
        var car = new GameObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 1f);
        // The body box then spans x from -1.3 to 1.7, so the test rays start inside it. The bumper
        // spans 1.3 to 1.7 and the handle 1.67 to 1.77, just before the near wall's face at 1.75.
        car.GetComponent<BoxCollider>()!.Center = new Vector3(0.2f, 0.1f, 0f);
        var own = car.AddComponent<Rigidbody>();
        own.UseGravity = false;
        var bumper = new GameObject("Bumper");
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1.2f);
        var handle = new GameObject("Handle");
        handle.Transform.SetParent(car.Transform, false);
        handle.Transform.LocalPosition = new Vector3(1.72f, 0f, 0f);
        handle.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        // A rigid body of its own takes the handle out of the car body's colliders, so passing
        // over the car's body does not pass over the handle.
        handle.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step();
        var origin = new Vector3(0.1f, 0.05f, 0.02f);
        // Goes by the transform tree, not by body, and so covers the handle as well as the body
        // box and the bumper.
        Predicate<Collider> carParts = c => c.Transform == car.Transform || c.Transform.IsChildOf(car.Transform);

        // Passing over the body alone skips the bumper at x = 1.3 and stops at the handle.
        Assert.True(PhysicsQuery.Raycast(origin, Vector3.UnitX, own, _ => false, out var hit, 100f, PhysicsQuery.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Handle", hit.Collider.Name);
        foreach (var direction in new[] { Vector3.UnitX, Vector3.Normalize(new Vector3(1f, 0.2f, -0.1f)), -Vector3.UnitX })
        {
            // The predicate alone gives the expected hit; adding the body must change neither the
            // result nor the hit, which is compared without tolerance. Away from the walls, along
            // -x, both rays should miss with equal empty hits.
            bool skipping = PhysicsQuery.Raycast(origin, direction, carParts, out var expected, 100f, PhysicsQuery.AllLayers, QueryTriggerInteraction.Ignore);
            Assert.Equal(skipping, PhysicsQuery.Raycast(origin, direction, own, carParts, out hit, 100f, PhysicsQuery.AllLayers, QueryTriggerInteraction.Ignore));
            Assert.Equal((expected.Collider, expected.Distance, expected.Point, expected.Normal), (hit.Collider, hit.Distance, hit.Point, hit.Normal));
        }
        Assert.True(PhysicsQuery.Raycast(origin, Vector3.UnitX, own, carParts, out hit, 100f, PhysicsQuery.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.Collider);
        // The body is passed over for that ray only.
        Assert.True(PhysicsQuery.Raycast(new Vector3(-5f, 0.05f, 0f), Vector3.UnitX, out hit, 100f));
        Assert.Equal("Car", hit.Collider.Name);
    }

    [Fact]
    public void The_change_count_moves_with_whatever_could_change_a_query_and_not_with_moves_waiting_for_the_step()
    {
        var (near, _, far) = Walls();
        // At z = 8 the ball is clear of the ray along x, so it can be changed without altering
        // what that ray hits.
        var ball = Ball("Ball", new Vector3(0f, 0f, 8f));
        host.Step();
        var origin = new Vector3(-1f, 0f, 0f);
        Assert.True(PhysicsQuery.Raycast(origin, Vector3.UnitX, out var before, 100f));

        // Game code moving a wall is taken at the next step: until then every ray sees it where it stood.
        int count = PhysicsQuery.Changes;
        near.Transform.Position = new Vector3(20f, 0f, 0f);
        // A new velocity moves nothing until a step runs, so it must leave the count alone, like
        // the wall's new position.
        ball.Velocity = Vector3.UnitX;
        Assert.Equal(count, PhysicsQuery.Changes);
        Assert.True(PhysicsQuery.Raycast(origin, Vector3.UnitX, out var again, 100f));
        Assert.Equal((before.Collider, before.Distance), (again.Collider, again.Distance));

        // The changes run in this order on one scene and build on each other: the far wall has to
        // be off before it can be switched on, and the ball becomes kinematic after the wall was
        // made its child.
        var changes = new (string What, Action Change)[]
        {
            ("step", () => host.Step()),
            ("switched off", () => far.Enabled = false),
            ("switched on", () => far.Enabled = true),
            ("made a trigger", () => far.IsTrigger = true),
            ("resized", () => far.Size = new Vector3(2f, 4f, 4f)),
            ("new layer", () => far.GameObject.Layer = 3),
            ("new parent", () => far.Transform.SetParent(ball.Transform)),
            ("kinematic", () => ball.IsKinematic = true),
            ("new collider", () => Box("Late", new Vector3(9f, 0f, 0f), Vector3.One)),
        };
        foreach (var (what, change) in changes)
        {
            // Read again before each change, so a change cannot pass on the strength of an earlier
            // one. The check asks for a different count, not for a step of one.
            count = PhysicsQuery.Changes;
            change();
            Assert.True(PhysicsQuery.Changes != count, what);
        }
    }

    [Fact]
    public void Ray_cast_all_through_a_crowd_finds_what_each_collider_alone_reports_for_every_mask()
    {
        // A fixed seed repeats the same crowd and rays, so a failure can be run again.
        var random = new Random(7);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 8f, random.NextSingle() * 40f - 20f);
            // Cubes of 0.5 to 2.5 m, spread over layers 0 to 3, with each seventh a trigger.
            boxes.Add(Box("Box" + i, at, new Vector3(0.5f + random.NextSingle() * 2f), layer: i % 4, trigger: i % 7 == 0));
        }
        host.Step();
        for (int r = 0; r < 60; r++)
        {
            // Boxes reach back to z = -21.25 at most, so a ray from z = -25 starts outside them
            // all; its direction has a positive z and leads into the crowd.
            var origin = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 8f, -25f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.2f - 0.1f, 1f));
            // From 1 to 15: each value is a non-empty choice of the four layers in use.
            int mask = 1 + random.Next(15);
            float reach = 10f + random.NextSingle() * 50f;
            foreach (var triggers in new[] { QueryTriggerInteraction.Ignore, QueryTriggerInteraction.Collide })
            {
                // The slow answer to compare with: ask each box by itself, after filtering by
                // layer and trigger here, then sort by distance. This bypasses the search through
                // the whole scene that PhysicsQuery has to get right.
                var expected = boxes
                    .Where(b => (mask & (1 << b.GameObject.Layer)) != 0 && (!b.IsTrigger || triggers == QueryTriggerInteraction.Collide))
                    .Select(b => (Hit: b.Raycast(new Ray(origin, direction), out var hit, reach) && hit.Distance > 0f, b.Name, hit.Distance))
                    .Where(h => h.Hit).OrderBy(h => h.Distance).ToList();

                var all = PhysicsQuery.RaycastAll(origin, direction, reach, mask, triggers).ToArray();

                Assert.Equal(expected.Select(h => h.Name), all.Select(h => h.Collider.Name));
                Assert.Equal(expected.Select(h => MathF.Round(h.Distance, 3)), all.Select(h => MathF.Round(h.Distance, 3)));
                // The nearest hit, solid or trigger, is the all-hits ray's first.
                Assert.Equal(expected.Count > 0, PhysicsQuery.Raycast(origin, direction, out var nearest, reach, mask, triggers));
                if (expected.Count > 0) Assert.Equal(MathF.Round(expected[0].Distance, 3), MathF.Round(nearest.Distance, 3));
            }
        }
    }

    /// <summary>
    /// A trigger gate 3 m ahead of a wall 6 m ahead, changed at run time before the queries: fixed triggers are kept
    /// apart from solids, so whatever moves one between them must leave every query finding what it found before.
    /// </summary>
    [Theory]
    [InlineData("none", "Wall", "Gate", "Gate,Wall", "Gate")]
    [InlineData("added after a step", "Wall", "Gate", "Gate,Wall", "Gate")]
    [InlineData("made solid", "Gate", "Gate", "Gate,Wall", "Gate")]
    [InlineData("made solid and a trigger again", "Wall", "Gate", "Gate,Wall", "Gate")]
    [InlineData("moved behind the wall", "Wall", "Wall", "Wall,Gate", "")]
    [InlineData("moved to layer 9, masked out", "Wall", "Wall", "Wall", "")]
    [InlineData("disabled", "Wall", "Wall", "Wall", "")]
    [InlineData("given a kinematic body", "Wall", "Gate", "Gate,Wall", "Gate")]
    [InlineData("given a kinematic body, then not", "Wall", "Gate", "Gate,Wall", "Gate")]
    public void A_trigger_changed_at_run_time_is_found_or_passed_over_by_every_query_as_a_solid_or_trigger_should_be(
        string change, string solidRay, string triggerRay, string allHits, string overlapAtGate)
    {
        Box("Wall", new Vector3(6.5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        BoxCollider Gate() => Box("Gate", new Vector3(3.5f, 0f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
        // In the row that adds the gate late, the first step runs with the wall alone and the
        // switch below creates the gate.
        var gate = change == "added after a step" ? null : Gate();
        host.Step();
        switch (change)
        {
            case "added after a step": gate = Gate(); break;
            case "made solid": gate!.IsTrigger = false; break;
            // The step between makes physics run once with a solid gate before it turns back into
            // a trigger.
            case "made solid and a trigger again": gate!.IsTrigger = false; host.Step(); gate.IsTrigger = true; break;
            // The gate then spans x from 9 to 10, behind the wall's 6 to 7, so the hit order swaps
            // and the overlap at its old place finds nothing.
            case "moved behind the wall": gate!.Transform.Position = new Vector3(9.5f, 0f, 0f); break;
            case "moved to layer 9, masked out": gate!.GameObject.Layer = 9; break;
            case "disabled": gate!.Enabled = false; break;
            case "given a kinematic body": gate!.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
            case "given a kinematic body, then not":
                var body = gate!.GameObject.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                host.Step();
                // Only the body is destroyed; the gate's collider stays and must be found as a
                // fixed trigger again.
                EngineObject.Destroy(body);
                break;
        }
        // Lets physics take up the change, which the moved gate needs before the queries can see
        // it in its new place.
        host.Step();
        var origin = new Vector3(-1f, 0f, 0f);
        int mask = ~(1 << 9);
        // C# evaluates arguments from left to right, so in the calls below the query has filled
        // the hit before it is passed on here.
        string Named(bool found, in RaycastHit hit) => found ? hit.Collider.Name : "";

        Assert.Equal(solidRay, Named(PhysicsQuery.Raycast(origin, Vector3.UnitX, out var hit, 100f, mask, QueryTriggerInteraction.Ignore), hit));
        Assert.Equal(triggerRay, Named(PhysicsQuery.Raycast(origin, Vector3.UnitX, out hit, 100f, mask, QueryTriggerInteraction.Collide), hit));
        Assert.Equal(triggerRay, Named(PhysicsQuery.SphereCast(origin, 0.5f, Vector3.UnitX, out hit, 100f, mask, QueryTriggerInteraction.Collide), hit));
        Assert.Equal(solidRay, Named(PhysicsQuery.SphereCast(origin, 0.5f, Vector3.UnitX, out hit, 100f, mask, QueryTriggerInteraction.Ignore), hit));
        var all = PhysicsQuery.RaycastAll(origin, Vector3.UnitX, 100f, mask, QueryTriggerInteraction.Collide).ToArray();
        Assert.Equal(allHits, string.Join(",", all.Select(h => h.Collider.Name)));

        var buffer = new Collider[4];
        // This small box lies well inside the gate's original span of x from 3 to 4 and clear of
        // the wall, so it finds the gate or nothing.
        int n = PhysicsQuery.OverlapBox(new Vector3(3.5f, 0f, 0f), new Vector3(0.3f), buffer, Quaternion.Identity, mask, QueryTriggerInteraction.Collide);
        Assert.Equal(overlapAtGate, string.Join(",", buffer.Take(n).Select(c => c.Name)));
        // True only in the row that leaves the gate solid. In the others the gate is a trigger,
        // which the check ignores, or can no longer be found there.
        bool solidGate = overlapAtGate != "" && solidRay == "Gate";
        Assert.Equal(solidGate, PhysicsQuery.CheckSphere(new Vector3(3.5f, 0f, 0f), 0.3f, mask, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Rays in every direction (along an axis too), from inside boxes and outside, short and long, through turned boxes,
    /// some on moving bodies: the nearest hit and all hits are what every collider alone reports.
    /// </summary>
    [Fact]
    public void Rays_in_every_direction_find_what_each_collider_alone_reports()
    {
        var random = new Random(11);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 10f, random.NextSingle() * 60f - 30f);
            var box = Box("Box" + i, at, new Vector3(0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f),
                trigger: i % 9 == 0);
            // Turned boxes do not line up with the world axes, so a hit on the box around one is
            // not yet a hit on the box itself.
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
            // Each tenth box gets a body, so the rays must find colliders on bodies as well as
            // fixed ones.
            if (i % 10 == 0) box.GameObject.AddComponent<Rigidbody>().UseGravity = false;
            boxes.Add(box);
        }
        host.Step(3);
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int r = 0; r < 400; r++)
        {
            // Each seventh ray starts at a box's centre. That box must not be reported, and the
            // positive-distance test below keeps it out of the expected list.
            var origin = r % 7 == 0 ? boxes[random.Next(boxes.Count)].Transform.Position
                : new Vector3(random.NextSingle() * 70f - 35f, random.NextSingle() * 12f - 1f, random.NextSingle() * 70f - 35f);
            // Each fifth ray runs along an axis, with two direction components of exactly zero, a
            // case that random directions would hardly give.
            var direction = r % 5 == 0 ? axes[random.Next(axes.Length)]
                : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // Each third ray is short, 1 to 5 m, so that boxes just out of reach are tested; the
            // others reach 20 to 100 m.
            float reach = r % 3 == 0 ? 1f + random.NextSingle() * 4f : 20f + random.NextSingle() * 80f;
            var triggers = r % 2 == 0 ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
            // No layer filter is needed, since the boxes are all on layer 0 and the queries below
            // use every layer.
            var expected = boxes
                .Where(b => !b.IsTrigger || triggers == QueryTriggerInteraction.Collide)
                .Select(b => (Hit: b.Raycast(new Ray(origin, direction), out var hit, reach) && hit.Distance > 0f, b.Name, hit.Distance))
                .Where(h => h.Hit).OrderBy(h => h.Distance).ToList();

            var all = PhysicsQuery.RaycastAll(origin, direction, reach, PhysicsQuery.AllLayers, triggers).ToArray();
            Assert.Equal(expected.Select(h => h.Name), all.Select(h => h.Collider.Name));
            Assert.Equal(expected.Count > 0, PhysicsQuery.Raycast(origin, direction, out var nearest, reach, PhysicsQuery.AllLayers, triggers));
            if (expected.Count > 0) Assert.Equal(expected[0].Distance, nearest.Distance, 0.0001f);
        }
    }
}
