using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// Triggers take the quick answer for shapes that plainly overlap instead of the library's exact test, so it must never
/// say they overlap where the exact test says they do not, and it should spare the exact test where it easily can.
/// </summary>
public sealed class DeepOverlapTests : IDisposable
{
    private readonly World world = new();
    public void Dispose() => world.Dispose();

    private RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion orientation)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.Orientation = orientation;
        shape.UpdateWorldBoundingBox();
        return shape;
    }

    private static bool Exact(RigidBodyShape a, RigidBodyShape b)
    {
        JQuaternion qa = a.RigidBody.Orientation, qb = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position, pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>Boxes, balls and capsules, some set off and turned in their bodies, at random poses round each other.</summary>
    [Fact]
    public void It_never_claims_an_overlap_the_exact_test_denies_and_answers_many()
    {
        var random = new Random(7);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)));
        RigidBodyShape Shape()
        {
            RigidBodyShape shape = random.Next(3) switch
            {
                0 => new BoxShape(Range(0.1f, 4f), Range(0.1f, 2f), Range(0.1f, 4f)),
                1 => new SphereShape(Range(0.1f, 1.5f)),
                _ => new CapsuleShape(Range(0.1f, 0.6f), Range(0.1f, 2f)),
            };
            if (random.Next(3) > 0) return shape;
            var offset = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(Turn()));
        }

        int overlapping = 0, answered = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var a = Place(Shape(), Vector3.Zero, i % 4 == 0 ? Quaternion.Identity : Turn());
            var b = Place(Shape(), new Vector3(Range(-3f, 3f), Range(-2f, 2f), Range(-3f, 3f)), i % 4 == 1 ? Quaternion.Identity : Turn());
            bool exact = Exact(a, b);
            bool quick = DeepOverlap.Certain(a, b);
            Assert.False(quick && !exact, $"pair {i}: {a.GetType().Name} and {b.GetType().Name} do not overlap");
            if (exact) overlapping++;
            if (quick) answered++;
            world.Remove(a.RigidBody);
            world.Remove(b.RigidBody);
        }
        Assert.True(answered > overlapping / 3, $"only {answered} of {overlapping} overlapping pairs answered quickly");
    }

    /// <summary>What triggers meet every step: a handle box round a car's body, and a prop's touch box sunk 5 cm into the pavement.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_round_another_or_sunk_into_a_slab_overlaps_certainly(bool round)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var a = round
            ? Place(new BoxShape(2.6f, 1.6f, 5.2f), new Vector3(3f, 0.9f, 1f), turn)
            : Place(new BoxShape(0.9f, 1.2f, 0.9f), new Vector3(3f, 0.55f, 1f), turn);
        var b = round
            ? Place(new TransformedShape(new BoxShape(1.8f, 0.8f, 4.2f), new JVector(0f, 0.3f, 0f)), new Vector3(3f, 0.5f, 1f), turn)
            : Place(new BoxShape(40f, 0.2f, 40f), new Vector3(0f, -0.1f, 0f), Quaternion.Identity);
        Assert.True(Exact(a, b));
        Assert.True(DeepOverlap.Certain(a, b));
        Assert.True(DeepOverlap.Certain(b, a));
    }
}
