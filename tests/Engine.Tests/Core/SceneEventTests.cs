/*
 * Checks that an invoke calls the listeners present when it began, and that clearing listeners
 * spares persistent ones.
 */
namespace Engine.Tests.Core;

public sealed class SceneEventTests
{
    [Fact]
    public void Listeners_added_or_removed_by_a_callback_count_from_the_next_invoke()
    {
        var calls = new List<string>();
        var e = new SceneEvent<int>();
        Action<int> late = v => calls.Add($"late {v}");
        Action<int> second = v => calls.Add($"second {v}");
        e.AddPersistent(v => calls.Add($"wired {v}"));
        e.AddListener(v =>
        {
            calls.Add($"first {v}");
            // Value 1 changes the list during the call: "second" still hears 1, and "late" first
            // hears 2.
            if (v == 1) { e.AddListener(late); e.RemoveListener(second); }
        });
        e.AddListener(second);

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        Assert.Equal(new[] { "wired 1", "first 1", "second 1", "wired 2", "first 2", "late 2", "wired 3" }, calls);
    }
}
