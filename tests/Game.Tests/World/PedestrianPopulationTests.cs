/*
 * Checks how walkers are spawned, capped, pooled and mixed by look in the small city that
 * PopulationRig builds. Each test has its own rig, changes caps or markers before rig.Awake()
 * where set-up must see them, and then either steps the host or calls the navigation methods
 * directly. A cap of zero keeps the periodic spawner idle, so the walkers in those tests come only
 * from their own calls to SpawnPedestrtianAtPoint, which spawns regardless of the cap. Pool counts
 * and the navigation's own list are compared throughout, because the two must agree on who is out.
 */
using System.Numerics;
using Engine;
using Tovra;
using Tovra.Traffic;
using static Game.Tests.World.PopulationRig;

namespace Game.Tests.World;

public sealed class PedestrianPopulationTests : IDisposable
{
    private readonly PopulationRig rig = new();

    public void Dispose() => rig.Dispose();

    private NavigationManager Navigation => rig.Navigation;

    [Theory]
    [InlineData(0f, SectorSize)]
    [InlineData(20f, 2 * SectorSize)]
    public void Only_points_of_the_live_sectors_beyond_the_viewers_near_range_are_offered(float viewerSpeed, float keepOut)
    {
        rig.Awake();
        rig.Sectors.dynamicCenterVelocity = new Vector3(viewerSpeed, 0f, 0f);
        var offered = new HashSet<PathPoint>();

        // Returning 0 tells the search that nothing was spawned, so the huge quota is never met
        // and the callback gets to see each eligible point instead of stopping early.
        int spawned = Navigation.SpawnTraffic(int.MaxValue, Navigation.sectorToSidewalkPoints, point =>
        {
            offered.Add(point);
            return 0;
        });

        // The expected set is worked out independently of the sector buckets, from the whole
        // sidewalk. The viewer stands at the origin, so the keep-out radius is measured from
        // there: 20 m when still, 40 m at a speed of 20.
        var expected = Enumerable.Range(0, rig.Sidewalk.Count).Select(i => rig.Sidewalk[i])
            .Where(p => rig.Sectors.IsInActiveSector(p.Point) && Vector3.Distance(p.Point, Vector3.Zero) > keepOut)
            .ToHashSet();
        Assert.Equal(0, spawned);
        Assert.NotEmpty(expected);
        Assert.True(expected.SetEquals(offered));

        int calls = 0;
        // The callback reports one spawn on its first call, which fills the quota of 1. A second
        // call would mean the search runs on after it has enough.
        Assert.Equal(1, Navigation.SpawnTraffic(1, Navigation.sectorToSidewalkPoints, _ => ++calls > 0 ? 1 : 0));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void At_most_one_walker_comes_per_half_second_up_to_the_cap_and_a_returned_one_is_replaced_at_the_next_tick()
    {
        rig.Awake();
        var spawnTimes = new List<float>();
        // The 20 second limit ends the loop if spawning stalls; the count check after it then
        // fails instead of the test hanging.
        while (Navigation.currentPedestrianCount < Navigation.MaxCountPedestrains && Time.TimeSinceStart < 20f)
        {
            int before = Navigation.currentPedestrianCount;
            rig.Host.Step();
            Assert.InRange(Navigation.currentPedestrianCount - before, 0, 1);
            if (Navigation.currentPedestrianCount > before) spawnTimes.Add(Time.TimeSinceStart);
        }
        Assert.Equal(Navigation.MaxCountPedestrains, spawnTimes.Count);
        // Pairs each spawn time with the next one. The 0.03 s allowance is there because times are
        // only read once per step, so a gap can look slightly shorter than the period.
        Assert.All(spawnTimes.Zip(spawnTimes.Skip(1)), pair => Assert.True(pair.Second - pair.First > NavigationManager.SpawnPeriod - 0.03f));

        rig.Host.StepSeconds(2f);
        Assert.Equal(Navigation.MaxCountPedestrains, Navigation.currentPedestrianCount);
        // Distinct catches a walker listed twice, which would fill the cap with fewer bodies than
        // it claims.
        Assert.Equal(Navigation.MaxCountPedestrains, Navigation.spawnedNpcs.Distinct().Count());
        Assert.All(Navigation.spawnedNpcs, npc => Assert.True(rig.Sectors.IsInActiveSector(npc.Transform.Position)));

        var leaving = Navigation.spawnedNpcs[3];
        rig.Pools.ReturnToPool(leaving.GameObject);
        Assert.Equal(Navigation.MaxCountPedestrains - 1, Navigation.currentPedestrianCount);
        Assert.DoesNotContain(leaving, Navigation.spawnedNpcs);
        float returnedAt = Time.TimeSinceStart;
        Assert.True(rig.Host.StepUntil(() => Navigation.currentPedestrianCount == Navigation.MaxCountPedestrains, 60));
        // The lower bound proves that the replacement waits for a tick and does not come in the
        // same instant as the return; the upper bound allows one period plus a step.
        Assert.InRange(Time.TimeSinceStart - returnedAt, 0.01f, NavigationManager.SpawnPeriod + 0.03f);
        Assert.Equal(Navigation.MaxCountPedestrains, Navigation.spawnedNpcs.Count);
    }

    [Fact]
    public void The_cap_counts_the_walkers_really_out_while_they_come_and_go_fast_and_vanish_without_going_back()
    {
        Navigation.MaxCountPedestrains = 6;
        rig.Awake();
        // Reachable only after Awake, since set-up creates the updater. Five times the usual tick
        // rate makes spawns and returns overlap far more often.
        Navigation.slowUpdateProc!.UpdateTime = 0.1f;
        var outNow = new StateControllerNPC[64];
        // Counts from the pool's side, not from the navigation's counter, which is the value under
        // test. Exists() drops bodies that were destroyed while still marked as in use.
        int WalkersOut() => Enumerable.Range(0, rig.Pools.GetItemInUse(outNow)).Count(i => outNow[i].Exists());

        for (int round = 0; round < 12; round++)
        {
            // Jumps between opposite corners of the city, so that each round empties the sectors
            // filled in the round before.
            rig.Camera.Position = round % 2 == 0 ? SectorCentre(0, 0) : SectorCentre(9, 9);
            for (int step = 0; step < 90; step++)
            {
                rig.Host.Step();
                Assert.InRange(WalkersOut(), 0, Navigation.MaxCountPedestrains);
            }
            // A body lost with whatever carried it never calls back, and a slot freed by hand frees no body.
            if (Navigation.spawnedNpcs.Count > 0) Engine.EngineObject.Destroy(Navigation.spawnedNpcs[0].GameObject);
            // Two slots are freed with no body returned. If the cap trusted a bare counter, it
            // would now let two extra walkers out, and the range check in the next round would
            // fail.
            Navigation.FreePedestrianSlot();
            Navigation.FreePedestrianSlot();
        }
        // One second at 0.1 s per tick gives about ten ticks, enough to refill all six places at
        // one walker a tick.
        rig.Host.StepSeconds(1f);
        Assert.Equal(Navigation.MaxCountPedestrains, WalkersOut());
        Assert.Equal(WalkersOut(), Navigation.currentPedestrianCount);
    }

    [Fact]
    public void A_body_that_finds_every_walking_behaviour_out_goes_back_and_is_not_counted()
    {
        Navigation.MaxCountPedestrains = 0;
        rig.Awake();
        var walking = rig.A.GetComponent<StateControllerNPC>()!.allLinks.Single(l => l.npcStateControllerType == NPCStateControllerType.Pedestrian).npcState!;
        // Taking a hundred copies leaves no walking behaviour for the next body, which is what
        // makes the spawn below return 0.
        var held = Enumerable.Range(0, 100).Select(_ => rig.Pools.GetFromPool(walking)).ToList();
        // Read after the behaviours are taken, so an unchanged count later means that the body
        // fetched for the failed spawn went back.
        int bodiesBefore = rig.Pools.ItemInUseCount;

        Assert.Equal(0, Navigation.SpawnPedestrtianAtPoint(rig.PointAt(-15f, 35f)));
        Assert.Empty(Navigation.spawnedNpcs);
        Assert.Equal(bodiesBefore, rig.Pools.ItemInUseCount);

        rig.Pools.ReturnToPool(held[0]);
        Assert.Equal(1, Navigation.SpawnPedestrtianAtPoint(rig.PointAt(-15f, 35f)));
        // Compares types, not instances, because the walker holds a pooled copy of the template.
        Assert.Same(walking.GetType(), Navigation.spawnedNpcs.Single().currentState!.GetType());
    }

    [Fact]
    public void Over_a_long_run_of_walkers_coming_going_and_dying_the_pools_stop_growing_and_every_copy_out_has_an_owner()
    {
        Navigation.MaxCountPedestrains = 100;
        Navigation.civilianWeightObjects.Clear();
        // The rig's marker, which offers look A alone, is switched off, and one giving four looks
        // 25 percent each replaces it. This must precede Awake, which builds the mixes.
        Navigation.CiviliansWeightPoints!.Transform.GetChild(0).GameObject.SetActive(false);
        Marker(Navigation.CiviliansWeightPoints.Transform, Vector3.Zero, (rig.A, 25f), (rig.B, 25f), (rig.C, 25f), (rig.D, 25f));
        rig.Awake();
        Navigation.slowUpdateProc!.UpdateTime = 0.1f;
        var totals = new List<int>();
        for (int round = 0; round < 60; round++)
        {
            // Visits six sectors in turn: (0,0), (4,9), (8,0), (0,9), (4,0), (8,9), then (0,0)
            // again. Thirty rounds are therefore five full tours before the totals must hold
            // still.
            rig.Camera.Position = SectorCentre(round % 3 * 4, round % 2 * 9);
            rig.Host.StepSeconds(3f);
            // Kills the newest walker, so that bodies also leave by dying and not only by being
            // left behind.
            if (Navigation.spawnedNpcs.Count > 0) Navigation.spawnedNpcs[^1].ApplyDamage(new HitableData { damageAmount = 1000f });
            totals.Add(rig.Pools.TotalItemsCount);
        }

        // Pools grow only when a take empties one; once each holds what the busiest moment needs, they stay put.
        Assert.All(totals.Skip(30), total => Assert.Equal(totals[29], total));

        // What is out is a walker, or the walking behaviour its body keeps for its next walk, parked with it or not.
        var bodies = new StateControllerNPC[256];
        var behaviours = new NPCState[256];
        int bodiesOut = rig.Pools.GetItemInUse(bodies);
        int behavioursOut = rig.Pools.GetItemInUse(behaviours);
        // Bodies and behaviours must add up to everything in use; a copy of any other kind left
        // out would break the sum.
        Assert.Equal(rig.Pools.ItemInUseCount, bodiesOut + behavioursOut);
        Assert.Equal(Navigation.spawnedNpcs.Count, bodiesOut);
        Assert.All(behaviours.Take(behavioursOut), behaviour =>
        {
            var owner = behaviour.Transform.Parent?.GameObject.GetComponent<StateControllerNPC>();
            Assert.NotNull(owner);
            // The link must hold both ways: the behaviour sits under a body, and that body still
            // names it as its current state. A behaviour replaced but never returned fails here.
            Assert.Same(behaviour, owner.currentState);
        });
    }

    [Fact]
    public void Walkers_go_back_to_the_pool_when_the_viewer_leaves_their_sectors_and_new_ones_fill_the_new_ones()
    {
        rig.Awake();
        rig.Host.StepSeconds(6f);
        var first = Navigation.spawnedNpcs.ToList();
        Assert.Equal(Navigation.MaxCountPedestrains, first.Count);

        rig.Camera.Position = SectorCentre(0, 0);
        rig.Host.StepSeconds(4f);

        // A body may already be out again as a walker of the new sectors: the pool hands the same copies round.
        Assert.All(first, npc => Assert.True(rig.InPool(npc) || rig.Sectors.IsInActiveSector(npc.Transform.Position)));
        Assert.Equal(Navigation.spawnedNpcs.Count, Navigation.currentPedestrianCount);
        Assert.NotEmpty(Navigation.spawnedNpcs);
        Assert.All(Navigation.spawnedNpcs, npc =>
        {
            Assert.True(rig.Sectors.IsInActiveSector(npc.Transform.Position));
            // From the corner sector the live area reaches one column further, so X runs from -100
            // to -60. A walker left near the origin lies outside it.
            Assert.InRange(npc.Transform.Position.X, -100f, -100f + 2 * SectorSize);
        });
    }

    [Fact]
    public void A_point_with_every_lane_start_blocked_spawns_nobody_and_the_search_moves_on_to_the_next_point()
    {
        Navigation.MaxCountPedestrains = 0;
        rig.Awake();
        var blocked = rig.PointAt(-15f, 35f);
        var free = rig.PointAt(-5f, 35f);
        Blocker(blocked.Point, Vector3.One);
        rig.Host.Step();

        Assert.Equal(0, Navigation.SpawnPedestrtianAtPoint(blocked));
        Assert.Empty(Navigation.spawnedNpcs);

        var sector = rig.Sectors.GetSector(blocked.Point);
        // Both points share a sector: X of -15 and -5 both fall in column 4, which spans -20 to 0.
        // One bucket thus holds a point that fails and one that works.
        var buckets = new Dictionary<int, List<PathPoint>> { [sector] = new() { blocked, free } };
        Assert.Equal(1, Navigation.SpawnTraffic(1, buckets, Navigation.SpawnPedestrtianAtPoint));
        var walker = Assert.Single(Navigation.spawnedNpcs);
        // The walker starts on a lane beside the point, hence the 1 m allowance; the blocked point
        // is 10 m away.
        Assert.True(Vector3.Distance(walker.Transform.Position, free.Point) < 1f);
        Assert.Equal(rig.A.Name, rig.Pools.TemplateOf(walker.GameObject)!.Name);
    }

    [Fact]
    public void Markers_blend_pairwise_in_marker_order_and_far_sectors_take_the_nearest_three_by_inverse_distance()
    {
        rig.Awake();
        var centre = rig.Sectors.GetSector(SectorCentre(5, 5));

        Navigation.civilianWeightObjects = new()
        {
            Marker(null, SectorCentre(4, 5), (rig.A, 50f), (rig.B, 50f)),
            Marker(null, SectorCentre(5, 5), (rig.C, 100f)),
        };
        Navigation.InitDistribution();
        // The sector lies within reach of both markers, so they are averaged: A and B fall from 50
        // to 25 each, and C from 100 to 50.
        AssertMix(Navigation.sectorToPedestrianDestribution[centre], (rig.A, 25f), (rig.B, 25f), (rig.C, 50f));

        // Three around one sector: the later marker counts as much as the two before it together.
        Navigation.civilianWeightObjects = new()
        {
            Marker(null, SectorCentre(4, 5), (rig.A, 100f)),
            Marker(null, SectorCentre(6, 6), (rig.B, 100f)),
            Marker(null, SectorCentre(5, 5), (rig.C, 100f)),
        };
        Navigation.InitDistribution();
        // A and B first average to 50 and 50, and that result is then averaged with C, giving 25,
        // 25 and 50. An even three-way split would give 33 each, so the order of the list matters.
        AssertMix(Navigation.sectorToPedestrianDestribution[centre], (rig.A, 25f), (rig.B, 25f), (rig.C, 50f));

        Navigation.civilianWeightObjects = new()
        {
            Marker(null, SectorCentre(3, 5), (rig.A, 100f)),
            Marker(null, SectorCentre(7, 5), (rig.B, 100f)),
            Marker(null, SectorCentre(5, 1), (rig.C, 100f)),
            Marker(null, SectorCentre(5, 0), (rig.D, 100f)),
        };
        Navigation.InitDistribution();
        // A and B are 40 m away, C 80 m and D 100 m. Weights of 1/40, 1/40 and 1/80 stand as
        // 2:2:1, hence 40, 40 and 20 percent; D is fourth and gets nothing.
        AssertMix(Navigation.sectorToPedestrianDestribution[centre], (rig.A, 40f), (rig.B, 40f), (rig.C, 20f));
        Assert.Equal(Navigation.sectorToSidewalkPoints.Keys.Order(), Navigation.sectorToPedestrianDestribution.Keys.Order());
    }

    [Fact]
    public void Looks_are_drawn_by_their_weights_and_a_weightless_look_never()
    {
        var mix = new TemplateDistribution(new[]
        {
            new TemplateDistribution.Chance(rig.A, 1f),
            new TemplateDistribution.Chance(rig.C, 0f),
            new TemplateDistribution.Chance(rig.B, 3f),
        });
        var draws = Enumerable.Range(0, 4000).Select(_ => mix.GetRandomTemplate()).ToList();

        // The weights 1 and 3 need not add up to 100: A's share is 1/4. Over 4000 draws the spread
        // is about 0.007, so the band of 0.03 either way leaves ample room for chance.
        Assert.InRange(draws.Count(t => t == rig.A) / 4000f, 0.22f, 0.28f);
        Assert.DoesNotContain(rig.C, draws);
        Assert.Null(new TemplateDistribution().GetRandomTemplate());
    }

    [Fact]
    public void With_no_marker_anywhere_the_spawner_ticks_on_and_spawns_nobody()
    {
        Navigation.CiviliansWeightPoints!.SetActive(false);
        rig.Awake();
        rig.Host.StepSeconds(3f);
        Assert.Empty(Navigation.sectorToPedestrianDestribution);
        Assert.Equal(0, Navigation.currentPedestrianCount);
    }

    [Theory]
    [InlineData(NPCBehType.COWARD, 30f, true)]
    [InlineData(NPCBehType.BRAVE, 30f, false)]
    [InlineData(NPCBehType.COWARD, 5f, false)]
    public void Calm_walkers_far_from_the_hero_go_kinematic_and_the_rest_keep_their_own_setting(NPCBehType temper, float distance, bool kinematic)
    {
        Navigation.MaxCountPedestrains = 0;
        rig.Awake();
        Assert.Equal(1, Navigation.SpawnPedestrtianAtPoint(rig.PointAt(-15f, 35f)));
        var walker = Navigation.spawnedNpcs[0];
        walker.npcBehaviourType = temper;
        walker.isShouldKinematicBeTrue = false;
        // The hero stands at the origin, so X alone sets the distance.
        walker.Transform.Position = new Vector3(distance, 0f, 0f);

        rig.Host.Step();

        Assert.Equal(kinematic, walker.rigidBody!.IsKinematic);
    }

    [Fact]
    public void The_periodic_spawn_search_and_the_kinematic_switch_make_no_garbage()
    {
        rig.Awake();
        rig.Host.StepSeconds(3f);
        Assert.NotEmpty(Navigation.spawnedNpcs);
        // Every lane of the live sectors is taken from now on, so each search visits all their points in vain.
        Blocker(new Vector3(10f, 0f, 10f), new Vector3(80f, 4f, 80f));
        rig.Host.Step();
        // The delegate is made once here, since converting the method at each call would itself
        // allocate and spoil the measurement.
        NavigationManager.SpawnAtPoint spawn = Navigation.SpawnPedestrtianAtPoint;
        // An unmeasured first run takes the one-time costs, such as compiling the methods and
        // growing buffers.
        Navigation.SpawnTraffic(1, Navigation.sectorToSidewalkPoints, spawn);
        Navigation.UpdateKinematicBodies();

        int spawned = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            spawned += Navigation.SpawnTraffic(1, Navigation.sectorToSidewalkPoints, spawn);
            Navigation.UpdateKinematicBodies();
        }
        // Read before the assertions, which may allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, spawned);
        Assert.Equal(0, allocated);
    }

    private static void AssertMix(TemplateDistribution mix, params (GameObject Template, float Percent)[] expected)
    {
        // Entries at zero percent are ignored, so a mix may keep looks that are never drawn. The
        // count check then rules out any extra look.
        var positive = mix.Chances.Where(c => c.Percent > 0f).ToList();
        Assert.Equal(expected.Length, positive.Count);
        foreach (var (template, percent) in expected)
            Assert.Equal(percent, positive.Single(c => c.Template == template).Percent, 0.01f);
    }
}
