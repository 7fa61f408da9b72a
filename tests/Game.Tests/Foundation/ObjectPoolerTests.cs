/*
 * Pins the rules of the object pooler: Init prepares the pools and a holder object, GetObject
 * creates copies until the pool's budget is reached, and after that existing copies are handed out
 * again in a fixed turn. Returning a copy resets it without affecting that turn. Most tests build
 * a pooler from template objects, while the last one loads the game's registered asset through the
 * static handler.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tovra;

namespace Game.Tests.Foundation;

public sealed class ObjectPoolerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ObjectPooler PoolerWith(params Pool[] pools) => new() { pools = pools };

    /// <summary>
    /// Leaves the budget at its default, which the rotation test shows to be five.
    /// </summary>
    private static Pool Spark(string id = "spark") => new(id, GameObject.CreateTemplate(id));

    [Fact]
    public void A_pool_makes_its_budget_then_rotates_starting_from_the_second_copy()
    {
        var pooler = PoolerWith(Spark());
        pooler.Init();
        var taken = Enumerable.Range(0, 11).Select(_ => pooler.GetObject("spark")!).ToList();
        var made = taken.Take(5).ToList();
        Assert.Equal(5, made.Distinct().Count());
        // These are the copies expected from calls six to eleven. The turn begins at index 1
        // because the fifth call, which made the last copy, does not start it at 0; after index 4
        // it wraps round.
        int[] expected = { 1, 2, 3, 4, 0, 1 };
        for (int i = 0; i < expected.Length; i++) Assert.Same(made[expected[i]], taken[5 + i]);
    }

    [Fact]
    public void A_copy_still_in_use_is_taken_back_inactive_under_the_holder()
    {
        // A budget of one forces the second request to take back the copy that is still out.
        var pooler = PoolerWith(new Pool("spark", GameObject.CreateTemplate("spark"), budget: 1));
        pooler.Init();
        var copy = pooler.GetObject("spark")!;
        // Detached and active, as a user would hold it. The pool has to undo both before handing
        // it out again.
        copy.Transform.SetParent(null);
        copy.SetActive(true);
        Assert.Same(copy, pooler.GetObject("spark"));
        Assert.False(copy.ActiveSelf);
        Assert.Same(pooler.parentObject!.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Returning_parks_the_copy_at_the_origin_without_changing_the_rotation()
    {
        var pooler = PoolerWith(new Pool("spark", GameObject.CreateTemplate("spark"), budget: 2));
        pooler.Init();
        var a = pooler.GetObject("spark")!;
        var b = pooler.GetObject("spark")!;
        a.Transform.Position = new System.Numerics.Vector3(5f, 1f, 2f);
        a.SetActive(true);
        pooler.ReturnToPool(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, a.Transform.Position);
        Assert.Same(b, pooler.GetObject("spark")); // the rotation starts at the second copy, return or not
        Assert.Same(a, pooler.GetObject("spark"));
    }

    [Fact]
    public void Before_init_and_for_unknown_ids_nothing_is_handed_out()
    {
        var pooler = PoolerWith(Spark());
        Assert.Null(pooler.GetObject("spark"));
        pooler.Init();
        // An unknown id gives null after Init too, so callers must check the result in either
        // case.
        Assert.Null(pooler.GetObject("smoke"));
    }

    [Fact]
    public void Init_in_a_new_scene_forgets_old_copies_and_makes_a_new_holder()
    {
        var pooler = PoolerWith(Spark());
        pooler.Init();
        var oldCopy = pooler.GetObject("spark");
        var oldHolder = pooler.parentObject;
        // A second Init on the same pooler plays the part of a scene change. It empties the record
        // of created copies, so the one request that follows leaves exactly one entry.
        pooler.Init();
        Assert.NotSame(oldHolder, pooler.parentObject);
        Assert.NotSame(oldCopy, pooler.GetObject("spark"));
        Assert.True(oldCopy.Exists()); // forgotten, not destroyed
        Assert.Single(pooler.pools[0].createdObjects);
    }

    [Fact]
    public void A_duplicate_pool_id_is_reported_and_the_first_definition_kept()
    {
        var first = Spark();
        var second = Spark();
        // The third pool comes after the duplicate, so its working shows that Init carries on past
        // the one it rejects.
        var pooler = PoolerWith(first, second, Spark("smoke"));
        var logged = new List<string>();
        Action<LogLevel, string> listen = (_, text) => logged.Add(text);
        Log.MessageLogged += listen;
        try { pooler.Init(); }
        finally { Log.MessageLogged -= listen; }
        Assert.Same(first, pooler.poolDict["spark"]);
        Assert.NotNull(pooler.GetObject("smoke"));
        Assert.Contains(logged, l => l.Contains("'spark'"));
    }

    [Fact]
    public void A_copy_destroyed_by_its_user_is_replaced_when_its_turn_comes()
    {
        var pooler = PoolerWith(new Pool("spark", GameObject.CreateTemplate("spark"), budget: 2));
        pooler.Init();
        pooler.GetObject("spark");
        var second = pooler.GetObject("spark")!;
        EngineObject.Destroy(second);
        // Destruction takes effect with the step; before it the pool could still find the copy
        // alive.
        host.Step();
        pooler.GetObject("spark");
        var again = pooler.GetObject("spark");
        Assert.True(again.Exists());
    }

    [Fact]
    public void The_game_asset_loads_by_name_with_every_pool_the_game_asks_for()
    {
        // The content is registered first so that the handler can find the asset by name.
        Game.Content.Effects.EffectPoolContent.Register();
        ObjectPoolerHandler.InitPooler();
        var pooler = ObjectPoolerHandler.objectPooler!;
        foreach (var id in new[] { "blood", "metal", "default", "hitEffectBoss", "slam1", "dark", "FireBall", "explosion",
                     "bullet_Trail", "Bullet", "Bullet_Enemy", "Skeleton", "FireNPC", "WebWrapNPC" })
        {
            var fx = pooler.GetObject(id);
            Assert.NotNull(fx);
            // Each effect needs something visible: a particle system on its root or a mesh
            // anywhere below. The search includes inactive children because a pooled copy can be
            // handed out inactive, and the id names the failing pool.
            Assert.True(fx!.GetComponent<ParticleSystem>() is not null || fx.GetComponentInChildren<MeshRenderer>(true) is not null, id);
        }
    }
}
