/*
 * Holds the frame loop to zero managed allocations: 30 steps come first, so start-up allocations
 * fall outside the 200 measured frames.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_settled_frame_of_an_empty_scene_allocates_nothing()
    {
        _ = new GameObject("root");
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) FrameLoop.RunFrame(1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
