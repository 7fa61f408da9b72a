using Engine;
using Engine.Hosting;
using Engine.Storage;
using RemoteConfig;
using ZunoTechnologyLibrary.Utilities.QuillonRemoteConfig;

namespace Game.Tests.Services;

public sealed class RemoteConfigDataFetcherTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GlobalGameManager manager;
    private readonly List<string> warnings = new();
    private int fetchedEvents;

    public RemoteConfigDataFetcherTests()
    {
        manager = new GameObject("manager").AddComponent<GlobalGameManager>();
        Log.MessageLogged += (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
        RemoteConfigDataFetcher.RemoteConfigDataFetchedEvent += () => fetchedEvents++;
    }

    public void Dispose() => host.Dispose();

    private void RemoteFile(string json) => File.WriteAllText(LocalRemoteConfig.FilePath, json);

    private void FetchAndSettle()
    {
        new GameObject("remote").AddComponent<RemoteConfigDataFetcher>();
        host.StepSeconds(1f);
    }

    [Fact]
    public void Fetched_values_reach_the_manager_only_once_the_fetch_is_applied_and_are_kept_in_the_store()
    {
        RemoteFile("""
            {
              "jsonData": { "waitBeforeNextQuest": 40, "haveCareerMode": true },
              "rewardedVideoShop": "2,2,5",
              "mainCutsceneSkipTimer": 12.5,
              "questCutsceneSkipEnabled": "0",
              "appOpenAdEnabled": "1",
              "tutorialTimer": "8"
            }
            """);
        var builtIn = manager.m_JsonData;
        new GameObject("remote").AddComponent<RemoteConfigDataFetcher>();
        host.Step();
        Assert.Same(builtIn, manager.m_JsonData); // nothing waits for the fetch: early readers get the built-in values
        Assert.False(manager.appOpenEnable);

        host.StepSeconds(1f);

        Assert.Equal(40, manager.m_JsonData.waitBeforeNextQuest);
        Assert.True(manager.m_JsonData.haveCareerMode);
        Assert.Equal(new JsonGameData().waitBeforeFirstQuestCall, manager.m_JsonData.waitBeforeFirstQuestCall);
        Assert.Equal(new[] { 2, 2, 5 }, manager.shopOrdersList);
        Assert.Equal(12.5f, manager.mainCutsceneSkipTimer);
        Assert.False(manager.questCutsceneSkipEnabled);
        Assert.True(manager.mainCutsceneSkipEnabled); // absent from the file: its default "1"
        Assert.True(manager.appOpenEnable);
        Assert.Equal(8f, manager.tutorialTimer);
        Assert.Equal(1, fetchedEvents);
        Assert.Equal("2,2,5", KeyValueStore.GetString("rewardedVideoShop"));
        Assert.Equal("1", KeyValueStore.GetString("mainCutsceneSkipEnabled"));
        Assert.Equal(1, KeyValueStore.GetInt("OneTimeConfigChecked"));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_file_the_defaults_apply_and_the_records_stay_as_built(bool farTooBig)
    {
        string big = "{\"appOpenAdEnabled\": \"1\", \"pad\": \"" + new string(' ', (int)RemoteConfigFile.MaxFileBytes) + "\"}";
        if (farTooBig) RemoteFile(big);
        var builtIn = manager.m_JsonData;
        var attacks = manager.consumableAttacks;
        FetchAndSettle();

        // A file far bigger than any settings file is set aside with one line, as if there were none.
        Assert.Equal(farTooBig ? 1 : 0, warnings.Count);
        if (farTooBig) Assert.Equal(big, File.ReadAllText(LocalRemoteConfig.FilePath + ".damaged-1"));

        Assert.Same(builtIn, manager.m_JsonData);
        Assert.Same(attacks, manager.consumableAttacks);
        Assert.Null(manager.ordersList);
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 4, 4, 4 }, manager.shopOrdersList);
        Assert.True(manager.mainCutsceneSkipEnabled);
        Assert.True(manager.questCutsceneSkipEnabled);
        Assert.Equal(20f, manager.mainCutsceneSkipTimer);
        Assert.Equal(20f, manager.questCutsceneSkipTimer);
        Assert.Equal(20f, manager.tutorialTimer);
        Assert.True(manager.tutorialSkipEnable);
        Assert.False(manager.appOpenEnable);
        Assert.Equal(1, fetchedEvents);
    }

    [Theory]
    [InlineData("{ \"appOpenAdEnabled\": \"1\"")]
    [InlineData("[\"appOpenAdEnabled\", \"1\"]")]
    [InlineData("\"appOpenAdEnabled\"")]
    public void A_file_that_does_not_read_fails_the_fetch_and_changes_nothing(string text)
    {
        RemoteFile(text);
        FetchAndSettle();

        Assert.False(manager.appOpenEnable);
        Assert.False(manager.mainCutsceneSkipEnabled);
        Assert.Equal(27f, manager.mainCutsceneSkipTimer);
        Assert.Null(manager.shopOrdersList);
        Assert.False(KeyValueStore.HasKey("OneTimeConfigChecked"));
        Assert.Equal(0, fetchedEvents);
        Assert.Contains(warnings, w => w.Contains("remote_config.json"));
    }

    [Fact]
    public void A_value_that_does_not_read_keeps_its_old_setting_and_the_rest_still_apply()
    {
        RemoteFile("""
            {
              "jsonData": "{ not a record",
              "rewardsOrder": "1,,2",
              "mainCutsceneSkipTimer": "soon",
              "questCutsceneSkipTimer": "NaN",
              "tutorialTimer": true,
              "appOpenAdEnabled": "2",
              "tutorialSkipEnable": "0"
            }
            """);
        var builtIn = manager.m_JsonData;
        FetchAndSettle();

        Assert.Same(builtIn, manager.m_JsonData);
        Assert.Null(manager.ordersList);
        Assert.Equal(27f, manager.mainCutsceneSkipTimer);
        Assert.Equal(27f, manager.questCutsceneSkipTimer);
        Assert.Equal(27f, manager.tutorialTimer);
        Assert.False(manager.appOpenEnable); // only 1 switches it on
        Assert.False(manager.tutorialSkipEnable);
        Assert.Equal(5, warnings.Count);
        Assert.Equal(1, fetchedEvents);
    }
}
