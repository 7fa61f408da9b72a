/*
 * Checks that colliders of each shape stand where their size, transform and parents put them,
 * mostly by casting rays straight down with DownHit and comparing the height that was hit. Changes
 * made through a transform are followed by a short run of the host, because physics takes them
 * over on its next step. Changes to a collider's own shape are queried without a step. The last
 * tests let bodies move under physics and check where they come to rest.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Height of the first surface below the point, or NaN when nothing lies within 100 m. NaN
    /// fails any comparison with a number, so a miss can't pass for a height.
    /// </summary>
    private static float DownHit(Vector3 from)
        => PhysicsQuery.Raycast(from, -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : float.NaN;

    [Fact]
    public void Centre_size_rotation_and_scale_shape_what_rays_hit()
    {
        var box = Box("Box", Vector3.Zero, new Vector3(2f, 1f, 2f));
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        host.StepSeconds(0.05f); // game code rescaled it: the world rebuilds it on the next physics step
        Assert.Equal(3f, DownHit(new Vector3(0f, 10f, 0f)), 0.01f);  // centre 1 and half height 0.5, both scaled by 2

        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(10f, 0f, 0f);
        capsule.Direction = 0; // lying along x: 2 m long, 0.5 m round
        // The straight part runs from x = 9.5 to 10.5 and the round ends reach 9 and 11. At 10.9
        // the ray is 0.4 from the end's centre, so the height is sqrt(0.25 - 0.16) = 0.3, and 11.1
        // misses.
        Assert.Equal(0.5f, DownHit(new Vector3(10.5f, 10f, 0f)), 0.01f);
        Assert.Equal(0.3f, DownHit(new Vector3(10.9f, 10f, 0f)), 0.01f); // on the rounded end
        Assert.True(float.IsNaN(DownHit(new Vector3(11.1f, 10f, 0f))));

        var turned = Box("Turned", new Vector3(20f, 0f, 0f), new Vector3(4f, 1f, 1f));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.StepSeconds(0.05f); // moved by game code: the world takes the new pose on the next physics step
        // The quarter turn lays the 4 m side along z, so 1.8 m out along z hits and 1.8 m out
        // along x misses.
        Assert.Equal(0.5f, DownHit(new Vector3(20f, 10f, 1.8f)), 0.01f);
        Assert.True(float.IsNaN(DownHit(new Vector3(21.8f, 10f, 0f))));
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("grandparent")]
    [InlineData("new parent")]
    [InlineData("grandparent scaled")]
    public void A_fixed_collider_follows_its_transform_wherever_the_change_comes_from(string moved)
    {
        // Physics only looks again at fixed colliders on or below a transform that changed.
        var grandparent = new GameObject("Grandparent");
        var parent = new GameObject("Parent");
        // Passing false keeps the local pose, so the whole chain stays at the origin.
        parent.Transform.SetParent(grandparent.Transform, false);
        var box = Box("Box", Vector3.Zero, new Vector3(1f, 1f, 1f));
        box.Transform.SetParent(parent.Transform, false);
        var other = new GameObject("Other");
        // Stays put through each case, to show that updating the moved collider leaves others
        // hittable.
        Box("Bystander", new Vector3(-20f, 0f, 0f), Vector3.One);
        host.StepSeconds(0.05f);
        Assert.Equal(0.5f, DownHit(new Vector3(0f, 10f, 0f)), 0.01f);

        var to = new Vector3(6f, 0f, 0f);
        switch (moved)
        {
            case "itself": box.Transform.Position = to; break;
            case "grandparent": grandparent.Transform.Position = to; break;
            case "new parent":
                box.Transform.SetParent(other.Transform, false);
                // Physics has to see the new parent before that parent moves, so that the later
                // move alone must carry the box.
                host.StepSeconds(0.05f);
                other.Transform.Position = to;
                break;
            default:
                grandparent.Transform.Position = to;
                // Stretches the box's half height from 0.5 to 1.5, so scale has to come down the
                // chain as well as position.
                grandparent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                break;
        }
        host.StepSeconds(0.05f);

        Assert.True(float.IsNaN(DownHit(new Vector3(0f, 10f, 0f))), "left where it stood");
        Assert.Equal(moved == "grandparent scaled" ? 1.5f : 0.5f, DownHit(to + new Vector3(0f, 10f, 0f)), 0.01f);
        Assert.Equal(0.5f, DownHit(new Vector3(-20f, 10f, 0f)), 0.01f);

        // Moving the old parent no longer carries a collider that left it.
        if (moved == "new parent")
        {
            // Were the box still tied to its old parent, it would shift 6 m along z and the ray
            // would miss it.
            parent.Transform.Position = new Vector3(0f, 0f, 6f);
            host.StepSeconds(0.05f);
            Assert.Equal(0.5f, DownHit(to + new Vector3(0f, 10f, 0f)), 0.01f);
        }
    }

    [Fact]
    public void A_fixed_board_turned_a_little_each_step_is_hit_where_it_now_stands()
    {
        // Small turns keep the board inside the box the broadphase put it in; a quarter turn takes it out.
        var board = Box("Board", Vector3.Zero, new Vector3(4f, 2f, 0.2f));
        host.StepSeconds(0.05f);
        for (int step = 1; step <= 45; step++)
        {
            // Two degrees a step, 90 in all, worked out from the step number so that rounding
            // doesn't build up.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.PI / 90f);
            board.Transform.Rotation = turn;
            host.StepSeconds(0.02f);
            // A point 0.2 m short of the board's end, turned with it: the ray only hits if physics
            // has the current angle.
            var end = Vector3.Transform(new Vector3(1.8f, 0f, 0f), turn);
            Assert.Equal(1f, DownHit(end + new Vector3(0f, 10f, 0f)), 0.01f);
        }
        Assert.True(float.IsNaN(DownHit(new Vector3(1.8f, 10f, 0f))), "no longer where it stood");
        Assert.True(PhysicsQuery.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, out var hit, 20f));
        Assert.Equal(board, hit.Collider);
        // After the quarter turn the board's 0.2 m thickness lies along x, so its near face is at
        // 0.1 and the ray from 10 travels 9.9.
        Assert.Equal(9.9f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Resizing_a_collider_takes_effect_at_once()
    {
        var sphere = new GameObject("Ball").AddComponent<SphereCollider>();
        Assert.Equal(0.5f, DownHit(new Vector3(0f, 10f, 0f)), 0.01f);
        // No host step follows, so the next ray only passes if the setter itself updates the
        // shape.
        sphere.Radius = 2f;
        Assert.Equal(2f, DownHit(new Vector3(0f, 10f, 0f)), 0.01f);
    }

    [Fact]
    public void A_compound_answers_as_one_collider()
    {
        var go = new GameObject("Block");
        var compound = go.AddComponent<CompoundBoxCollider>();
        compound.AddBox(new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 10f));
        // Shares the face at x = 5 with the first box, and its top is at 4 instead of 10.
        compound.AddBox(new Vector3(10f, 2f, 0f), new Vector3(10f, 4f, 10f));

        Assert.Equal(10f, DownHit(new Vector3(0f, 50f, 0f)), 0.01f);
        Assert.Equal(4f, DownHit(new Vector3(10f, 50f, 0f)), 0.01f);
        // At y = 1 the ray runs through both boxes but must report the compound once.
        var all = PhysicsQuery.RaycastAll(new Vector3(-20f, 1f, 0f), Vector3.UnitX, 100f);
        Assert.Equal(1, all.Length);
        Assert.Same(compound, all[0].Collider);
    }

    [Fact]
    public void A_ball_rests_on_a_triangle_ramp_and_rolls_down_it()
    {
        var ramp = new GameObject("Ramp").AddComponent<MeshCollider>();
        // A 20 m square tilted 10 degrees about z: high at -x.
        float h = MathF.Tan(10f * Maths.Deg2Rad) * 10f;
        // Two triangles sharing the diagonal from corner 0 to 2, both wound so that their normals
        // point up. The height h is about 1.76, half the drop across the square.
        ramp.SetTriangles(
            new[] { new Vector3(-10f, h, -10f), new Vector3(-10f, h, 10f), new Vector3(10f, -h, 10f), new Vector3(10f, -h, -10f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));

        host.StepSeconds(1f);

        Assert.True(ball.Transform.Position.X > 0.3f, $"ball at {ball.Transform.Position}");
        Assert.True(ball.Transform.Position.Y > -h, "the ball stays on the ramp");
        Assert.Null(ramp.AttachedRigidbody);
    }

    [Fact]
    public void Disabling_a_rigid_body_leaves_its_colliders_in_place_as_fixed_ones()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f));
        var collider = ball.GetComponent<Collider>()!;
        // With the body off, the ball must hang at exactly y = 3 instead of falling, yet still
        // stop rays at its top, 3.5.
        ball.Enabled = false;
        host.StepSeconds(1f);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(3f, ball.Transform.Position.Y);
        Assert.Equal(3.5f, DownHit(new Vector3(0f, 10f, 0f)), 0.01f);

        ball.Enabled = true;
        // Long enough to fall 2.5 m and settle with its centre one radius above the ground.
        host.StepSeconds(2f);
        Assert.Same(ball, collider.AttachedRigidbody);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }
}
