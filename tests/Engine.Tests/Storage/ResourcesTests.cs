/*
 * Checks how long Resources keeps an asset, which depends on whether a factory or a finished
 * object was registered for the path. The registry is static, so the constructor and Dispose clear
 * it around each test.
 */
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private const string Path = "Tests/Pooler";

    public ResourcesTests() => Resources.Clear();

    public void Dispose() => Resources.Clear();

    [Fact]
    public void A_factory_built_asset_is_kept_until_its_factory_is_registered_again_or_a_fresh_run_starts()
    {
        // Counts factory runs, so the first number in a loaded list tells which build it came
        // from.
        int built = 0;
        Resources.RegisterFactory(Path, () => new List<int> { ++built });
        var first = Resources.Load<List<int>>(Path);
        Assert.Same(first, Resources.Load<List<int>>(Path));

        // Content registered after the first load (an extra pool, say) must reach the next load.
        Resources.RegisterFactory(Path, () => new List<int> { ++built, 99 });
        Assert.Equal(new[] { 2, 99 }, Resources.Load<List<int>>(Path));

        // Starting a run drops the built list but keeps the factory, so the next load makes build
        // 3.
        using (new HeadlessHost()) { }
        Assert.Equal(new[] { 3, 99 }, Resources.Load<List<int>>(Path));
    }

    [Fact]
    public void A_registered_asset_survives_a_fresh_run()
    {
        var asset = new object();
        Resources.Register(Path, asset);
        using (new HeadlessHost()) { }
        Assert.Same(asset, Resources.Load<object>(Path));
    }
}
