/*
 * Checks the event channel objects that raisers and listeners share: a listener hears a raise only
 * when both hold the same channel instance. The tests use plain objects without a host and mostly
 * record calls in a list, so order and count can be compared.
 */
using Tovra;
using Tovra.EventSystem;

namespace Game.Tests.Foundation;

public sealed class EventChannelTests
{
    private readonly List<string> calls = new();

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        new VoidEventSO().RaiseEvent();
        new BoolParEventSO().RaiseEvent(true);
        new IntParEventSO().RaiseEvent(3);
        new IntRetEventSO().RaiseEvent();
        new ObjectParaEventSO().RaiseEvent(null);
        new ShowViewEvent().RaiseEvent(View.Gameplay, null);
    }

    [Fact]
    public void Fields_sharing_an_asset_meet_and_different_assets_never_do()
    {
        var enemyKilled = new VoidEventSO();
        var bossKilled = new VoidEventSO();
        // Both variables refer to the one enemyKilled object, as two fields given the same asset
        // would; bossKilled has the same type but is a separate instance.
        var raiserField = enemyKilled;
        var listenerField = enemyKilled;
        listenerField.AddListener(() => calls.Add("enemy"));
        bossKilled.AddListener(() => calls.Add("boss"));

        raiserField.RaiseEvent();

        Assert.Equal(new[] { "enemy" }, calls);
    }

    [Fact]
    public void Int_answering_handlers_are_all_called_and_their_answers_dropped()
    {
        var channel = new IntRetEventSO();
        channel.AddListener(() => { calls.Add("a"); return 1; });
        channel.AddListener(() => { calls.Add("b"); return 2; });
        channel.RaiseEvent();
        // The handlers run in the order they were added, and RaiseEvent hands neither 1 nor 2
        // back.
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Show_view_carries_the_view_and_a_null_model()
    {
        var show = new ShowViewEvent();
        (View view, object? model)? seen = null;
        show.AddListener((v, m) => seen = (v, m));
        show.RaiseEvent(View.Pause, null);
        // The tuple is nullable so that a listener never called (null) differs from one called
        // with a null model.
        Assert.Equal((View.Pause, (object?)null), seen);
    }

    [Fact]
    public void A_listener_removed_when_its_task_completes_stops_counting()
    {
        var enemyKilled = new VoidEventSO();
        int kills = 0;
        void Count() => kills++;
        enemyKilled.AddListener(Count);
        // Added twice, the handler runs twice per raise and each removal takes away one entry: 2 +
        // 1 + 0 = 3.
        enemyKilled.AddListener(Count);
        enemyKilled.RaiseEvent();
        enemyKilled.RemoveListener(Count);
        enemyKilled.RaiseEvent();
        enemyKilled.RemoveListener(Count);
        enemyKilled.RaiseEvent();
        Assert.Equal(3, kills);
    }

    [Fact]
    public void Handlers_subscribed_or_removed_during_a_raise_count_from_the_next_raise()
    {
        var openSpinner = new IntParEventSO();
        void Late(int id) => calls.Add("late" + id);
        void Once(int id)
        {
            calls.Add("once" + id);
            // The list changes while it is being raised: Late must stay silent in raise 1 and Once
            // must not run in raise 2.
            openSpinner.RemoveListener(Once);
            openSpinner.AddListener(Late);
        }
        openSpinner.AddListener(Once);
        openSpinner.RaiseEvent(1);
        openSpinner.RaiseEvent(2);
        Assert.Equal(new[] { "once1", "late2" }, calls);
    }
}
