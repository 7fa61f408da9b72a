/*
 * Tests the hero's rope: what it may attach to, how it drags targets, how it flies him to a wall,
 * and how he clings, climbs, jumps off or falls. Each test works through RopeRig, which aims a
 * fixed camera, presses the rope button and steps the game, and then reads ropeState and the
 * hero's flags. A building leads from FlyStarting through Flying to climbing, while cars and
 * people lead to DragStarting and a fling. FireAt itself runs about 0.1 s after the press, so the
 * times in the tests count on from there.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;
using Tovra;
using static Tovra.RopeClimbingAbility;
using Game.Foundation;

namespace Game.Tests.Player;

public sealed class RopeClimbingAbilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with a fresh scene and
    /// the hero settled on the ground.
    /// </summary>
    private readonly RopeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Ahead and to the left of the hero. A box 2 high centred here rests on the ground, whose top
    /// is at y = 0.
    /// </summary>
    private static readonly Vector3 TargetSpot = new(-6f, 1f, 6f);

    /// <summary>
    /// A null tag means no box at all and a shot into the sky. That line passes z = 15 at a height
    /// of 78, well over the tower's top at 60, so nothing is hit. An untagged box is struck but
    /// gives the same result.
    /// </summary>
    [Theory]
    [InlineData(null, false, RopeShootState.Default)]
    [InlineData("Untagged", false, RopeShootState.Default)]
    [InlineData("Buildings", true, RopeShootState.FlyStarting)]
    [InlineData("TrafficCar", true, RopeShootState.DragStarting)]
    [InlineData("Police", true, RopeShootState.DragStarting)]
    [InlineData("Enemy", true, RopeShootState.DragStarting)]
    [InlineData("NPC", true, RopeShootState.DragStarting)]
    public void What_the_rope_hits_decides_the_stage(string? tag, bool active, RopeShootState stage)
    {
        if (tag != null) RopeRig.Box("Target", GameLayers.Props, tag, TargetSpot, new Vector3(2f, 2f, 2f));
        rig.FireAt(tag != null ? TargetSpot : new Vector3(-6f, 40f, 6f));

        Assert.Equal(active, rig.Rope.ropeIsActive);
        Assert.Equal(active, rig.Hero.isRopeActive);
        Assert.Equal(stage, rig.Rope.ropeState);
        // Only a building pull hangs the hero in the air while the rope uncoils.
        Assert.Equal(tag != "Buildings", rig.Gravity);
        Assert.Equal(active, rig.Rope.actualRope!.RopeEnabled);
    }

    /// <summary>
    /// Follows a drag from hold to release: about 1.1 s after the press nothing has been hurt yet,
    /// and within 30 more steps the rope lets go. People lose 100 of 300 health, cars none. The
    /// police car has its constraints lifted too but hardly moves.
    /// </summary>
    [Theory]
    [InlineData("NPC", true, 100f)]
    [InlineData("Enemy", true, 100f)]
    [InlineData("TrafficCar", true, 0f)]
    [InlineData("Police", false, 0f)]
    public void A_drag_holds_then_flings_the_target_toward_the_hero_and_hurts_people(string tag, bool flung, float damage)
    {
        var box = RopeRig.Box("Target", GameLayers.Props, tag, TargetSpot, new Vector3(2f, 2f, 2f));
        var body = box.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Cars start fully frozen, so the later check for None shows that the drag itself unlocked
        // the body.
        if (tag is "TrafficCar" or "Police") body.Constraints = RigidbodyConstraints.FreezeAll;
        var health = box.GameObject.AddComponent<Health>();
        health.maxHealth = 300f;
        rig.Host.Step();

        rig.FireAt(TargetSpot);
        rig.Host.StepSeconds(1f);
        Assert.Equal(RopeShootState.DragStarting, rig.Rope.ropeState);
        Assert.Equal(300f, health.currentHealth);
        Assert.True(rig.Host.StepUntil(() => !rig.Rope.ropeIsActive, 30));

        Assert.Equal(300f - damage, health.currentHealth);
        if (tag is "TrafficCar" or "Police") Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        // Read on the very step the rope lets go, before collisions or later steps can change the
        // fling speed.
        var v = body.Velocity;
        if (flung)
        {
            Assert.InRange(v.Length(), 18f, 20.5f);
            Assert.True(Vector3.Dot(v, rig.Hero.Transform.Position - box.Transform.Position) > 0f, "flung away from the hero");
        }
        else
        {
            Assert.True(v.Length() < 0.5f);
        }
        // The drawn rope may outlast ropeIsActive for a moment, so it gets 0.3 s to disappear.
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Rope.actualRope!.RopeEnabled);
    }

    [Fact]
    public void Dragging_a_traffic_car_pays_its_points_at_the_hero()
    {
        // The level manager has to exist before the drag ends, because the points are read from
        // its coinsToAdd.
        var level = Game.Scenes.LevelManagerBuilder.Build();
        var box = RopeRig.Box("Car", GameLayers.TrafficCars, "TrafficCar", TargetSpot, new Vector3(2f, 2f, 2f));
        box.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        rig.Host.Step();

        rig.FireAt(TargetSpot);
        Assert.True(rig.Host.StepUntil(() => !rig.Rope.ropeIsActive, 120));
        Assert.Equal(CarDragPoints, level.coinsToAdd);
        Assert.NotNull(SceneManager.FindObjectOfType<TextPopup>());
    }

    [Fact]
    public void A_gunman_dragged_by_the_rope_dies_whatever_his_health_and_is_flung()
    {
        // TargetSpot is 1 above the ground, so lowering it by 1 puts the gunman's feet on the
        // floor while the rope is still aimed at his body.
        var gunman = Game.Scenes.GangBuilder.Member(HumanoidAIType.LEADER, 0, TargetSpot + new Vector3(0f, -1f, 0f), 180f, null, null);
        gunman.totalHealth = 1000;
        rig.Host.Step(2);

        rig.FireAt(TargetSpot);
        Assert.Equal(RopeShootState.DragStarting, rig.Rope.ropeState);
        Assert.True(rig.Host.StepUntil(() => !rig.Rope.ropeIsActive, 120));
        Assert.True(gunman.isDead);
        // Health goes from 1000 to 0, so the drag kills outright instead of taking the 100 that
        // other people lose.
        Assert.Equal(0, gunman.currentHealth);
        Assert.False(gunman.agent!.Enabled);
        Assert.InRange(gunman.GetComponent<Rigidbody>()!.Velocity.Length(), 18f, 20.5f);
    }

    /// <summary>
    /// The tree fills z from -2 to -1, between the camera at -3 and the hero at 0. The aim line
    /// enters it at a height of about 2.2, so a plain ray from the camera would stop there rather
    /// than at the tower.
    /// </summary>
    [Fact]
    public void Something_between_the_camera_and_the_hero_does_not_catch_the_rope()
    {
        RopeRig.Box("Tree", GameLayers.Props, "Untagged", new Vector3(0f, 2f, -1.5f), new Vector3(1f, 4f, 1f));
        rig.Host.Step();
        rig.FireAt(new Vector3(0f, 6f, RopeRig.WallZ));
        Assert.Equal(RopeShootState.FlyStarting, rig.Rope.ropeState);
        Assert.Same(rig.Tower, rig.Rope.target.Collider.GameObject);
    }

    [Fact]
    public void Pulled_low_along_the_ground_the_hero_is_in_the_air_the_whole_flight()
    {
        var groundedInFlight = new List<bool>();
        // Ground reports count only during Flying, since the hero rightly stands on the ground
        // before the pull begins.
        void Record(bool grounded) { if (rig.Rope.ropeState == RopeShootState.Flying) groundedInFlight.Add(grounded); }
        CheckGrounded.onGroundedEvent += Record;
        try
        {
            // The crosshair at eye height: the pull's path rises only from the feet to a point a metre lower.
            rig.Camera.Position = new Vector3(0f, 1.7f, -3f);
            rig.FireAt(new Vector3(0f, 1.7f, RopeRig.WallZ));
            Assert.True(rig.Host.StepUntil(() => rig.Hero.isClimbing, 600));
        }
        finally { CheckGrounded.onGroundedEvent -= Record; }
        // Guards the next check, which an empty list would pass.
        Assert.True(groundedInFlight.Count > 20);
        Assert.DoesNotContain(true, groundedInFlight);
    }

    [Fact]
    public void A_rope_at_a_wall_pulls_the_hero_up_to_it_where_he_clings_facing_it()
    {
        rig.FireAt(new Vector3(0f, 6f, RopeRig.WallZ));
        // About 0.3 s after the press the rope is still uncoiling and the hero has not left his
        // place; by about 0.6 s he must be flying.
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(RopeShootState.FlyStarting, rig.Rope.ropeState);
        Assert.True(rig.Hero.Transform.Position.Z < 0.5f, "the pull waits for the rope");
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(RopeShootState.Flying, rig.Rope.ropeState);

        Assert.True(rig.Host.StepUntil(() => rig.Hero.isClimbing, 600));
        var hero = rig.Hero.Transform;
        Assert.False(rig.Hero.isRopeActive);
        Assert.False(rig.Gravity);
        // He hangs just in front of the wall's face at z = 15, and his height only has to be near
        // the aimed 6.
        Assert.InRange(hero.Position.Z, RopeRig.WallZ - 1.5f, RopeRig.WallZ + 0.1f);
        Assert.InRange(hero.Position.Y, 3f, 7f);
        Assert.True(Vector3.Dot(hero.Forward, Vector3.UnitZ) > 0.99f);
        Assert.False(rig.Rope.actualRope!.RopeEnabled);
    }

    [Fact]
    public void A_rope_onto_a_roof_top_cancels_the_flight_into_a_fall()
    {
        // The ledge's top is at y = 20, where the hero is set down, and the low roof's top is at y
        // = 2, so the rope lands on a horizontal surface instead of a wall.
        RopeRig.Box("Ledge", GameLayers.Buildings, GameTags.Buildings, new Vector3(0f, 10f, -4f), new Vector3(6f, 20f, 6f));
        RopeRig.Box("Low Roof", GameLayers.Buildings, GameTags.Buildings, new Vector3(0f, 1f, 9f), new Vector3(8f, 2f, 6f));
        rig.Hero.mRidibody!.Position = new Vector3(0f, 20f, -3f);
        rig.Camera.Position = new Vector3(0f, 22f, -6f);
        // Half a second lets the moved hero settle, so the shot starts from solid footing.
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Hero.isGrounded);

        rig.FireAt(new Vector3(0f, 2f, 9f));
        Assert.Equal(RopeShootState.FlyStarting, rig.Rope.ropeState);
        Assert.True(rig.Host.StepUntil(() => !rig.Rope.ropeIsActive, 600));

        Assert.False(rig.Hero.isClimbing);
        Assert.False(rig.Rope.isFlying);
        Assert.True(rig.Gravity);
        Assert.False(rig.Rope.actualRope!.RopeEnabled);
    }

    [Fact]
    public void Running_into_anything_but_a_building_ends_the_flight()
    {
        // With the mask cut down to buildings, the rope passes the post and reaches the tower. The
        // aim line crosses the post at about 3.5, below its top at 4, so without this the rope
        // would meet the post first. The hero's body still collides with it.
        rig.Rope.ropeLayerMask = GameLayers.Mask(GameLayers.Buildings);
        RopeRig.Box("Lamp Post", GameLayers.Props, "Untagged", new Vector3(0f, 2f, 6f), new Vector3(3f, 4f, 0.5f));
        rig.Host.Step();
        rig.FireAt(new Vector3(0f, 5f, RopeRig.WallZ));
        Assert.True(rig.Host.StepUntil(() => !rig.Rope.ropeIsActive, 600));

        Assert.False(rig.Hero.isClimbing);
        Assert.True(rig.Gravity);
        Assert.True(rig.Hero.Transform.Position.Z < 6f, "the hero never got past the post");
        // The hero is turned level as he drops out of the flight.
        Assert.InRange(rig.Hero.Transform.Forward.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void For_a_second_after_arriving_the_hero_holds_on_even_with_the_wall_gone()
    {
        rig.ClingToTower();
        // Removing the wall right after arrival separates the two rules: at 0.7 s the hold keeps
        // him up, and at 1.3 s the missing wall lets him fall.
        rig.Tower.SetActive(false);
        rig.Host.StepSeconds(0.7f);
        Assert.True(rig.Hero.isClimbing);
        Assert.False(rig.Gravity);

        rig.Host.StepSeconds(0.6f);
        Assert.False(rig.Hero.isClimbing);
        Assert.True(rig.Gravity);
    }

    [Fact]
    public void A_jump_leaves_the_wall_at_once_pushing_away_from_it()
    {
        rig.ClingToTower();
        rig.Press("Jump");
        rig.Host.StepSeconds(0.05f);
        Assert.False(rig.Hero.isClimbing);
        Assert.True(rig.Gravity);
        // The wall lies toward +z, so a negative speed means he is pushed away from it.
        Assert.True(rig.Hero.mRidibody!.Velocity.Z < -3f);
    }

    [Fact]
    public void Climbing_up_moves_the_hero_up_the_wall_once_the_hold_is_over()
    {
        rig.ClingToTower();
        float start = rig.Hero.Transform.Position.Y;
        VirtualControls.VirtualInput.SetAxis("Vertical", 1f);
        // The first second is spent in the hold, leaving about 1.5 s in which he must climb more
        // than 2 units.
        rig.Host.StepSeconds(2.5f);
        Assert.True(rig.Hero.isClimbing);
        Assert.True(rig.Hero.Transform.Position.Y > start + 2f, $"from {start} to {rig.Hero.Transform.Position.Y}");
    }

    [Fact]
    public void At_the_top_edge_the_hero_climbs_over_onto_the_roof()
    {
        // Lowers the tower so its roof is at y = 8 while its near face stays at z = 15, which puts
        // the edge a short climb above the aim point at 5.5.
        rig.Tower.Transform.Position = new Vector3(0f, 4f, RopeRig.WallZ + 10f);
        rig.Tower.GetComponent<BoxCollider>()!.Size = new Vector3(30f, 8f, 20f);
        rig.Host.Step();
        rig.FireAt(new Vector3(0f, 5.5f, RopeRig.WallZ));
        Assert.True(rig.Host.StepUntil(() => rig.Hero.isClimbing, 600));
        VirtualControls.VirtualInput.SetAxis("Vertical", 1f);
        Assert.True(rig.Host.StepUntil(() => !rig.Hero.isClimbing, 600));
        // Lets go of the stick once he is over the edge, so he comes to rest on the roof instead
        // of walking on.
        VirtualControls.VirtualInput.ResetAll();
        rig.Host.StepSeconds(1.5f);

        var p = rig.Hero.Transform.Position;
        Assert.InRange(p.Y, 7.9f, 8.5f);
        Assert.True(p.Z > RopeRig.WallZ + 2f);
        Assert.True(rig.Hero.isGrounded);
    }

    [Fact]
    public void Firing_again_from_the_wall_shoves_the_hero_off_and_fires_a_moment_later()
    {
        rig.ClingToTower();
        // The new aim point is still on the tower, which reaches 15 to either side, so the delayed
        // shot has a building to hit.
        rig.Aim(new Vector3(10f, 10f, RopeRig.WallZ));
        rig.Press("Rope");
        rig.Host.StepSeconds(0.05f);
        Assert.False(rig.Hero.isClimbing);
        Assert.True(rig.Hero.mRidibody!.Velocity.Z < -20f);
        Assert.Equal(RopeShootState.Default, rig.Rope.ropeState);
        // The second shot is delayed: nothing is fired by about 0.55 s after the press, yet the
        // rope is out by about 1.15 s.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(RopeShootState.Default, rig.Rope.ropeState);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(RopeShootState.FlyStarting, rig.Rope.ropeState);
    }

    /// <summary>
    /// Damage of 1000 kills him while the rope is out, and both the rope's own flag and the hero's
    /// copy must be cleared within 0.05 s.
    /// </summary>
    [Fact]
    public void Death_on_the_rope_ends_it()
    {
        rig.FireAt(new Vector3(0f, 6f, RopeRig.WallZ));
        rig.Hero.playerHealth!.ApplyDamage(new HitableData { damageAmount = 1000f });
        rig.Host.StepSeconds(0.05f);
        Assert.True(rig.Hero.isDead);
        Assert.False(rig.Rope.ropeIsActive);
        Assert.False(rig.Hero.isRopeActive);
    }
}
