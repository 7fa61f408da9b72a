/*
 * Checks which addresses Application.OpenUrl accepts, and that quitting reaches a running
 * behaviour and puts the key-value store on disk.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    public void Only_web_addresses_are_handed_to_the_opener(string url, bool opened)
    {
        Assert.Equal(opened, Application.OpenUrl(url));
        // A refused address must leave no entry either. The exact count relies on the list being
        // empty when each case starts.
        Assert.Equal(opened ? 1 : 0, Application.OpenedUrls.Count);
    }

    [Fact]
    public void Quitting_tells_running_behaviours_and_writes_the_store()
    {
        var q = new GameObject("q").AddComponent<QuitProbe>();
        host.Step();
        // The value is set after the step, and no frame follows, so writing it is left to RunQuit.
        KeyValueStore.SetInt("k", 3);
        Application.RunQuit();
        Assert.True(q.Heard);
        Assert.True(Application.IsQuitting);
        Assert.True(File.Exists(KeyValueStore.FilePath));
    }

    private sealed class QuitProbe : Behaviour
    {
        public bool Heard;
        protected internal override void OnApplicationQuit() => Heard = true;
    }
}
