using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule that game code moves with <see cref="Move"/>: it stops at walls and slides along them, climbs
/// steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and knows whether it stands on
/// something. It is a collider: rays and triggers see it and dynamic bodies are pushed aside by it, but forces do
/// not move it.
/// </summary>
public class CharacterMover : Collider
{
    private const int SlideIterations = 4;

    private float radius = 0.5f;
    private float height = 2f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.08f;
    private float minMoveDistance = 0.001f;

    private bool isGrounded;
    private CollisionFlags collisionFlags;
    private Vector3 velocity;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0.01f, value); ShapeChanged(); }
    }

    /// <summary>The full height, caps included; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>The tallest ledge climbed without jumping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = MathF.Max(0f, value);
    }

    /// <summary>The steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>The gap kept between the capsule and what it touches, so moves never start inside a surface.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = MathF.Max(0.001f, value);
    }

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance
    {
        get => minMoveDistance;
        set => minMoveDistance = MathF.Max(0f, value);
    }

    /// <summary>Standing on ground at the end of the last move.</summary>
    public bool IsGrounded => isGrounded;

    public CollisionFlags CollisionFlags => collisionFlags;

    /// <summary>How fast the last move actually went (after walls and steps), in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Raised for each thing the capsule runs into during a move.</summary>
    public event Action<MoverHit>? Collided;

    internal override bool CanRide => false;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Collided = null;
        isGrounded = false;
        velocity = Vector3.Zero;
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCapsule(Center, radius, EffectiveHeight, 1);

    private float EffectiveHeight => MathF.Max(height, 2f * radius);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space): up a step first when walking, then along the ground
    /// sliding on walls, then down onto the ground. Returns where it touched.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var start = Transform.Position;
        collisionFlags = CollisionFlags.None;
        if (world is null)
        {
            Transform.Position = start + motion;
            return collisionFlags;
        }
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }

        var pos = start + PushOut(start);
        float footBefore = FootHeight(pos);
        bool wasGrounded = isGrounded;
        float rise = motion.Y;
        var walk = new Vector3(motion.X, 0f, motion.Z);

        float lifted = 0f;
        if (walk.LengthSquared() > 1e-10f && stepOffset > 0f && rise <= 0f && wasGrounded)
        {
            lifted = FreeDistance(pos, Vector3.UnitY, stepOffset);
            pos.Y += lifted;
        }

        pos = Slide(pos, walk, CollisionFlags.Sides);
        if (rise > 0f) pos = Slide(pos, new Vector3(0f, rise, 0f), CollisionFlags.Above);

        // Down: undo the step lift, fall what was asked, and when walking on ground keep to it down a step.
        float fall = lifted + MathF.Max(0f, -rise);
        float snap = wasGrounded && rise <= 0f ? stepOffset : 0f;
        isGrounded = false;
        if (fall + snap > 0f)
        {
            if (Cast(pos, -Vector3.UnitY, fall + snap + skinWidth, out var hit) && (Walkable(hit.Normal) || IsLedge(hit, pos, footBefore + stepOffset)))
            {
                pos.Y -= MathF.Max(0f, hit.Distance - skinWidth);
                isGrounded = true;
                collisionFlags |= CollisionFlags.Below;
                Report(hit, -Vector3.UnitY, fall);
            }
            else pos = Slide(pos, new Vector3(0f, -fall, 0f), CollisionFlags.Below);
        }
        if ((collisionFlags & CollisionFlags.Below) != 0 && !isGrounded) isGrounded = StandsOnGround(pos);

        Transform.Position = pos;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return collisionFlags;
    }

    /// <summary>Walks at <paramref name="speed"/> (metres per second, level) with gravity; true when grounded afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        float fallSpeed = isGrounded ? 0f : velocity.Y;
        fallSpeed += PhysicsSettings.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, fallSpeed * dt, 0f));
        return isGrounded;
    }

    private Vector3 Slide(Vector3 pos, Vector3 move, CollisionFlags flag)
    {
        var remaining = move;
        for (int i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            float distance = remaining.Length();
            var direction = remaining / distance;
            if (!Cast(pos, direction, distance + skinWidth, out var hit))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - skinWidth);
            pos += direction * travel;
            var normal = hit.Normal;
            if (flag == CollisionFlags.Sides && Walkable(normal)) collisionFlags |= CollisionFlags.Below;
            else collisionFlags |= flag;
            Report(hit, direction, distance);
            // Walls are slid along level, so walking never climbs them; walkable slopes are climbed.
            if (flag == CollisionFlags.Sides && !Walkable(normal))
            {
                normal.Y = 0f;
                if (normal.LengthSquared() < 1e-8f) break;
                normal = Vector3.Normalize(normal);
            }
            remaining = direction * (distance - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        return pos;
    }

    private float FreeDistance(Vector3 pos, Vector3 direction, float distance)
        => Cast(pos, direction, distance + skinWidth, out var hit) ? MathF.Max(0f, hit.Distance - skinWidth) : distance;

    /// <summary>
    /// The round bottom meets a step's edge at a steep angle, though the step's top is flat: standing on the edge is
    /// standing on the step, and the next move carries the capsule onto it.
    /// </summary>
    private bool IsLedge(in RaycastHit hit, Vector3 pos, float highestTop)
    {
        if (hit.Point.Y > highestTop + 0.01f) return false;
        var outward = new Vector3(hit.Point.X - pos.X, 0f, hit.Point.Z - pos.Z);
        if (outward.LengthSquared() < 1e-8f) return false;
        var probe = hit.Point + Vector3.Normalize(outward) * 0.02f + new Vector3(0f, 0.1f, 0f);
        return world!.queries.MoverRay(this, probe, -Vector3.UnitY, 0.2f, out var top) && Walkable(top.Normal)
            && top.Point.Y <= highestTop + 0.01f;
    }

    private float FootHeight(Vector3 pos)
    {
        Capsule(pos, out _, out var bottom, out float r);
        return bottom.Y - r;
    }

    private bool StandsOnGround(Vector3 pos)
        => Cast(pos, -Vector3.UnitY, 2f * skinWidth, out var hit) && Walkable(hit.Normal);

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * Maths.Deg2Rad) - 1e-4f;

    private void Capsule(Vector3 pos, out Vector3 top, out Vector3 bottom, out float r)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(EffectiveHeight * scale.Y * 0.5f - r, 0f);
        var center = pos + Center * scale;
        top = center + new Vector3(0f, half, 0f);
        bottom = center - new Vector3(0f, half, 0f);
    }

    private bool Cast(Vector3 pos, Vector3 direction, float distance, out RaycastHit hit)
    {
        // Casting from a skin behind the capsule still finds a surface it merely touches, which a cast from the
        // touching position would skip as already inside.
        var back = direction * skinWidth;
        Capsule(pos - back, out var top, out var bottom, out float r);
        if (!world!.queries.MoverSweep(this, top, bottom, r, direction, distance + skinWidth, out hit)) return false;
        hit.Distance -= skinWidth;
        return true;
    }

    private Vector3 PushOut(Vector3 pos)
    {
        Capsule(pos, out var top, out var bottom, out float r);
        var push = world!.queries.MoverPushOut(this, top, bottom, r);
        return push == Vector3.Zero ? push : push + SafeNormalize(push) * skinWidth * 0.5f;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-8f ? v / l : Vector3.Zero;
    }

    private void Report(in RaycastHit hit, Vector3 direction, float length)
    {
        if (Collided is null) return;
        try { Collided(new MoverHit(this, hit.Collider, hit.Point, hit.Normal, direction, length)); }
        catch (Exception e) { Log.Exception(e, this); }
    }
}
