using Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// The engine's box walk must list what the library's own box query lists, in the same order: triggers meet what
/// they find in that order, and the order of their news follows it.
/// </summary>
public sealed class TreeBoxesTests
{
    private sealed class Proxy : IDynamicTreeProxy
    {
        public JBoundingBox WorldBoundingBox { get; set; }
        public JVector Velocity => JVector.Zero;
        public int NodePtr { get; set; } = -1;
        public int SetIndex { get; set; } = -1;
    }

    /// <summary>
    /// A city's mix, on a half-metre lattice so that boxes often just touch: long kerbs and road slabs across small
    /// props and figures. Boxes are asked for as the tree is built, after shapes move and after some go.
    /// </summary>
    [Fact]
    public void A_box_lists_the_same_shapes_in_the_same_order_as_the_library_query()
    {
        var random = new Random(21);
        float Lattice(int range) => random.Next(-range, range + 1) * 0.5f;
        JBoundingBox RandomBox(int spread, int size)
        {
            var min = new JVector(Lattice(spread), Lattice(spread) * 0.1f, Lattice(spread));
            var extent = new JVector(random.Next(0, size + 1) * 0.5f, random.Next(0, 5) * 0.5f, random.Next(0, size + 1) * 0.5f);
            return new JBoundingBox(min, min + extent);
        }

        var tree = new DynamicTree(static (_, _) => false);
        var proxies = new List<Proxy>();
        var expected = new List<IDynamicTreeProxy>();
        var actual = new List<IDynamicTreeProxy>();
        int several = 0; // boxes that found two shapes or more, whose order could differ
        void AskMany()
        {
            for (int i = 0; i < 400; i++)
            {
                var box = RandomBox(60, i % 4 == 0 ? 16 : 3);
                expected.Clear();
                actual.Clear();
                tree.Query(expected, in box);
                TreeBoxes.Query(tree, in box, actual);
                Assert.Equal(expected, actual);
                if (actual.Count > 1) several++;
            }
        }

        TreeBoxes.Query(tree, new JBoundingBox(new JVector(-1f), new JVector(1f)), actual);
        Assert.Empty(actual); // an empty tree lists nothing
        for (int i = 0; i < 1500; i++)
        {
            var proxy = new Proxy { WorldBoundingBox = RandomBox(60, i % 10 == 0 ? 60 : 4) };
            proxies.Add(proxy);
            tree.AddProxy(proxy, active: i % 3 == 0);
            if (i % 500 == 499) AskMany();
        }

        for (int i = 0; i < proxies.Count; i += 3)
        {
            proxies[i].WorldBoundingBox = RandomBox(60, 4);
            tree.Update(proxies[i]);
        }
        AskMany();

        for (int i = 1; i < proxies.Count; i += 4) tree.RemoveProxy(proxies[i]);
        AskMany();
        Assert.True(several > 600, $"only {several} boxes found more than one shape");
    }
}
