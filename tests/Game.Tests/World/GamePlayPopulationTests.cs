/*
 * Checks how a seeded city fills with pedestrians, and how those far from the camera are simulated
 * more cheaply without behaving differently. The tests load the world with the same seed, step it
 * until walkers have spawned, then read them from the navigation manager's list. Several then pick
 * a walker on rails, meaning one moved without its animation, and damage it to see that it returns
 * to animated behaviour. They finish by requiring the world's error list to be empty.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Ai;
using Game.Content.City.Look;
using Game.World;
using Tovra.Traffic;
using Tovra.Global;
using Game.Foundation;

namespace Game.Tests.World;

public sealed class GamePlayPopulationTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 77);
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_city_fills_with_up_to_ten_walkers_far_from_the_camera_standing_on_the_pavement_in_the_districts_looks()
    {
        var errors = world.Errors;
        world.Load(77);
        var navigation = NavigationManager.Instance;
        var sectors = SectorManager.Instance!;
        var looks = PedestrianTemplates.Names.ToHashSet();

        // Holds walkers already checked, so the placement rules below run only in the frame a
        // walker first shows up. Afterwards it walks on, and the distance it spawned at need no
        // longer hold.
        var seen = new HashSet<StateControllerNPC>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            host.Step();
            // Both the range and the match with the separate counter must hold on all 600 frames,
            // not just at the end, so a brief overshoot while spawning also fails.
            Assert.InRange(navigation.spawnedNpcs.Count, 0, navigation.MaxCountPedestrains);
            Assert.Equal(navigation.spawnedNpcs.Count, navigation.currentPedestrianCount);
            foreach (var npc in navigation.spawnedNpcs)
            {
                if (!seen.Add(npc)) continue;
                var at = npc.Transform.Position;
                Assert.True(sectors.IsInActiveSector(at));
                // The dynamic sector size acts as an exclusion radius here: a newcomer inside it
                // would pop up close to the viewer.
                Assert.True(Vector3.Distance(at, sectors.DynamicWorldCenter) > sectors.DynamicSectorSize);
                Assert.Contains(npc.Name.Replace("(Clone)", "").Trim(), looks);
                // The ray starts 1 m above the feet and runs 2 m down, so it finds ground up to 1
                // m below them. The mask leaves out the pedestrian layer, so a walker's own body
                // can't be taken for the ground.
                Assert.True(PhysicsQuery.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var ground, 2f, GameLayers.Mask(GameLayers.Ground, GameLayers.Roads)));
                Assert.InRange(at.Y - ground.Point.Y, -0.01f, 0.01f);
                // Standing on whatever lies below is not enough, as the ray also accepts roads.
                // The fixed kerb height is what ties the walker to the pavement.
                Assert.InRange(at.Y, SurfaceMeshes.KerbHeight - 0.01f, SurfaceMeshes.KerbHeight + 0.01f);
            }
        }

        Assert.Equal(navigation.MaxCountPedestrains, navigation.spawnedNpcs.Count);
        // Negative sector keys are skipped; each remaining sector with sidewalk points must also
        // have a pedestrian distribution.
        Assert.All(navigation.sectorToSidewalkPoints.Keys.Where(k => k >= 0), k => Assert.True(navigation.sectorToPedestrianDestribution.ContainsKey(k)));
        Assert.Empty(errors);
        Assert.All(navigation.spawnedNpcs, npc => Assert.IsType<PedesNPCState>(npc.currentState));
    }

    [Fact]
    public void Walkers_far_from_the_camera_stepped_less_often_still_walk_the_pavement_and_go_home_once_the_viewer_leaves()
    {
        var errors = world.Errors;
        world.Load(77);
        var navigation = NavigationManager.Instance;
        host.StepSeconds(8f);
        // The eye position is read once, after the 8 s of spawning, and serves the distance checks
        // made before the next stepping.
        var eye = Engine.Rendering.Camera.Main!.Transform.Position;
        var far = navigation.spawnedNpcs.Where(n => Vector3.Distance(n.Transform.Position, eye) > Engine.Animation.AnimationSystem.FarDistance).ToList();
        Assert.NotEmpty(far);
        var start = far.ToDictionary(n => n, n => n.Transform.Position);
        // Farther still, their bodies are placed in the world only every few steps.
        var strided = far.Where(n => FarFromCamera.IsFar(n.Transform.Position)).ToList();
        // Assert.All passes on an empty list, so this and the similar checks below make sure there
        // is something to test.
        Assert.NotEmpty(strided);
        // Each by its distance (a walker that just crossed a boundary was set by where it stood this frame).
        bool OnABoundary(StateControllerNPC n) => new[] { FarFromCamera.Distance, FarFromCamera.VeryFarDistance }
            .Any(d => MathF.Abs(Vector3.Distance(n.Transform.Position, eye) - d) < 0.5f);
        Assert.All(strided.Where(n => !OnABoundary(n)), n => Assert.Equal(FarFromCamera.StrideAt(n.Transform.Position), n.rigidBody!.SyncStride));
        // Requires at least one walker in the farthest band; otherwise the comparison above could
        // pass on the nearer strides alone.
        Assert.Contains(strided, n => n.rigidBody!.SyncStride == FarFromCamera.VeryFarStride);
        // Farther still they walk on rails: their animation rests and their walk carries them.
        var railed = far.Where(n => n.OnRails).ToList();
        Assert.NotEmpty(railed);
        Assert.All(railed, n => Assert.False(n.anim!.Enabled));
        Assert.All(far.Where(n => Vector3.Distance(n.Transform.Position, eye) > FarFromCamera.RailsDistance + 0.5f && n.currentState is PedesNPCState),
            n => Assert.True(n.OnRails, $"{n.Name} walks on its animation far off"));
        // Getting on rails and leaving them use separate distances. A walker between the two may
        // be in either mode, so only those clearly past a threshold are checked, with half a metre
        // to spare for movement within the frame.
        Assert.DoesNotContain(navigation.spawnedNpcs, n => n.OnRails && Vector3.Distance(n.Transform.Position, eye) < FarFromCamera.RailsLeaveDistance - 0.5f);

        host.StepSeconds(5f);
        // Walkers that were despawned or changed state during the 5 s are dropped, since only
        // strolling ones are expected to cover ground.
        var walking = far.Where(n => navigation.spawnedNpcs.Contains(n) && n.currentState is PedesNPCState).ToList();
        Assert.NotEmpty(walking);
        Assert.Contains(walking, n => n.OnRails && railed.Contains(n));
        foreach (var npc in walking)
        {
            var at = npc.Transform.Position;
            // Measured on the flat and as a straight line from the recorded start, so bobbing in
            // height can't count as walking.
            Assert.True(Vector3.Distance(Maths.Flat(at), Maths.Flat(start[npc])) > 3f, $"{npc.Name} stood still");
            Assert.InRange(at.Y, SurfaceMeshes.KerbHeight - 0.05f, SurfaceMeshes.KerbHeight + 0.05f);
        }

        // Far across the city the old streets go quiet: every walker there goes back to its pool.
        var hero = world.Hero;
        // Takes a real sidewalk point between 500 and 700 m from the hero, so the new place is
        // walkable yet far outside the old streets. First throws if the city has none.
        var across = navigation.sectorToSidewalkPoints.Where(kv => kv.Key >= 0).SelectMany(kv => kv.Value)
            .Select(p => p.Point).First(p => Vector3.Distance(p, hero.Transform.Position) is > 500f and < 700f);
        hero.Transform.Position = across;
        host.StepSeconds(6f);
        // A walker without a template counts as returned to its pool. One that still has a
        // template must have been reused, shown by standing over 400 m from its start or within
        // 200 m of the hero.
        var pools = PoolManager.Instance;
        // A walker taken out again may already stand in the hero's new streets.
        Assert.All(far, npc => Assert.True(pools.TemplateOf(npc.GameObject) is null || Vector3.Distance(npc.Transform.Position, start[npc]) > 400f
            || Vector3.Distance(npc.Transform.Position, hero.Transform.Position) < 200f));
        // Those back in their pools left their rails: the animation is theirs again, as it was.
        Assert.All(railed.Where(n => !n.GameObject.ActiveSelf), n =>
        {
            Assert.False(n.OnRails);
            Assert.True(n.anim!.Enabled);
            Assert.False(n.anim.KeepStateOnDisable);
        });
        Assert.Empty(errors);
    }

    [Fact]
    public void A_walker_on_rails_that_is_hit_runs_off_on_its_animation()
    {
        world.Load(77);
        var navigation = NavigationManager.Instance;
        host.StepSeconds(8f);
        var walker = navigation.spawnedNpcs.First(n => n.OnRails);

        walker.ApplyDamage(new Tovra.HitableData { damageAmount = 10f });
        // The hit is given two steps to take effect before the state is read.
        host.Step(2);

        Assert.False(walker.OnRails);
        Assert.True(walker.anim!.Enabled);
        Assert.IsNotType<PedesNPCState>(walker.currentState);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_walker_on_rails_keeps_only_its_body_in_the_world_yet_a_shot_at_its_head_sends_it_running_with_its_head_back()
    {
        world.Load(77);
        var navigation = NavigationManager.Instance;
        host.StepSeconds(8f);
        var walker = navigation.spawnedNpcs.First(n => n.OnRails);
        // On rails the head's own collider is switched off, which is why the shot below has to be
        // caught by another collider of the walker.
        var skull = walker.anim!.GetBoneTransform(Engine.Animation.HumanBone.Head)!.GetComponent<SphereCollider>()!;
        Assert.False(skull.Enabled);

        // A shot from a few metres in front, at the height of its eyes.
        host.Step();
        var eyes = walker.Transform.Position + 1.6f * Vector3.UnitY;
        // The muzzle stands 4 m along the walker's facing at a height of 1.6 m, so the 8 m ray has
        // ample reach to meet the body.
        var muzzle = eyes + 4f * Vector3.Transform(Vector3.UnitZ, walker.Transform.Rotation);
        Assert.True(PhysicsQuery.Raycast(muzzle, Vector3.Normalize(eyes - muzzle), out var hit, 8f, GameLayers.Mask(GameLayers.Pedestrians)));
        // Goes from the collider that was hit back to the damageable object, so the damage takes
        // the route of a shot instead of being applied to the walker directly.
        var struck = Tovra.Hitables.Find(hit.Collider.GameObject);
        Assert.Same(walker, struck);
        struck!.ApplyDamage(new Tovra.HitableData { damageAmount = 10f });
        host.Step(2);

        Assert.False(walker.OnRails);
        Assert.True(skull.Enabled);
        Assert.IsType<FleeNpcStateController>(walker.currentState);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_walker_on_rails_stepped_every_few_frames_walks_as_far_as_frame_by_frame()
    {
        world.Load(77);
        var navigation = NavigationManager.Instance;
        host.StepSeconds(8f);
        // Walkers striding along a straight stretch, well within it.
        var striding = navigation.spawnedNpcs.Where(n => n.OnRails && n.currentState is PedesNPCState { IsMoving: true } w
            && Vector3.Distance(Maths.Flat(n.Transform.Position), Maths.Flat(w.MovePoint)) > 4f).ToList();
        Assert.NotEmpty(striding);
        var start = striding.ToDictionary(n => n, n => n.Transform.Position);
        // Sixty frames are one second of walking, so the expected distance is WalkSpeed metres.
        // The 4 m left to the move point keeps a corner out of the measurement, as a turn would
        // shorten the straight line.
        const int frames = 60;
        host.Step(frames);
        // Each has walked its frames' worth, give or take the few frames owed to its next step.
        float perFrame = Game.Content.Figures.FigureClips.WalkSpeed / 60f;
        Assert.Contains(striding, n => n.OnRails && n.currentState is PedesNPCState { IsMoving: true });
        // On rails a walker moves once per RailsTickFrames frames, so the sample can fall just
        // before or just after a move. The range therefore allows that many frames' distance
        // either way, plus 1 cm for rounding.
        foreach (var n in striding.Where(n => n.OnRails && n.currentState is PedesNPCState { IsMoving: true }))
            Assert.InRange(Vector3.Distance(Maths.Flat(n.Transform.Position), Maths.Flat(start[n])),
                perFrame * (frames - StateControllerNPC.RailsTickFrames) - 0.01f, perFrame * (frames + StateControllerNPC.RailsTickFrames) + 0.01f);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_walker_on_rails_burned_to_death_falls_where_it_stands_on_its_animation()
    {
        world.Load(77);
        var navigation = NavigationManager.Instance;
        host.StepSeconds(8f);
        var walker = navigation.spawnedNpcs.First(n => n.OnRails);

        walker.ApplyDamage(new Tovra.HitableData { damageAmount = 10000f, hasFire = true });
        // Taken after the damage but before any step, so the distance below covers just the 60
        // frames that follow the death.
        var at = walker.Transform.Position;
        host.Step(60);

        Assert.False(walker.OnRails);
        Assert.True(walker.anim!.Enabled);
        // Only the death's own first steps move it, not a stroll along the lane.
        Assert.True(Vector3.Distance(at, walker.Transform.Position) < 1f, "the burning walker strolled on");
        Assert.Empty(world.Errors);
    }
}
