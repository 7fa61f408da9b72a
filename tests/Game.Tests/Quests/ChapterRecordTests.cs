/*
 * Exercises the chapter list and the JSON record it keeps under CHAPTERS_DATA: progress through
 * both chapters, reading back, damaged records and oversized lists. MakeChapters builds the same
 * defaults each time and loads whatever the store holds over them, so a second call within a test
 * acts as a restart. Tests with a prepared record must therefore write it to the store before
 * calling MakeChapters. In the JSON the quest states are numbers: 0 locked, 1 active, 2 complete.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Quests;

/// <summary>Two chapters of two quests each; the record is the one authored on the list until something is saved.</summary>
public sealed class ChapterRecordTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ChapterBasedQuestUIScript MakeChapters()
    {
        var go = new GameObject("Chapters");
        go.SetActive(false);
        var chapters = go.AddComponent<ChapterBasedQuestUIScript>();
        chapters.questChaptersList =
        [
            new QuestChapter { chapterName = "ONE", waitBeforeStartingChapter = 1, questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED] },
            new QuestChapter { chapterName = "TWO", waitBeforeStartingChapter = 2, questStatusList = [QuestStatus.LOCKED, QuestStatus.LOCKED] },
        ];
        // Holds the same starting state as the list above, in the shape of the saved record; keep
        // the two in step when changing either.
        chapters.chapterJsonData = new ChaptersJsonData
        {
            chapterUnlockedList = [true, false],
            questStatusData = [new() { questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED] }, new() { questStatusList = [QuestStatus.LOCKED, QuestStatus.LOCKED] }],
        };
        // Called before activation, so the countdown that starts on waking is for the chapter the
        // record names.
        chapters.LoadData();
        go.SetActive(true);
        return chapters;
    }

    private static QuestScript AQuest() => new GameObject("q").AddComponent<QuestScript>();

    [Fact]
    public void Finishing_a_chapter_unlocks_the_next_counts_it_down_and_the_record_reads_back_after_a_restart()
    {
        var chapters = MakeChapters();
        var started = new List<int>();
        int completed = 0;
        ChapterBasedQuestUIScript.chapterStartedEvent += (_, i) => started.Add(i);
        ChapterBasedQuestUIScript.ChapterCompleteEvent += () => completed++;
        // Just past chapter ONE's wait of 1 second, so its start event has fired once, with index
        // 0.
        host.StepSeconds(1.2f);
        Assert.Equal([0], started);

        // The status is set first, because UpdateQuestCompleteUI then moves on from the quest
        // marked complete.
        chapters.SetCurrentQuestStatus(QuestStatus.COMPLETE);
        chapters.UpdateQuestCompleteUI(AQuest());
        Assert.Equal(1, chapters.currentQuestIndex);
        Assert.Equal(QuestStatus.ACTIVE, chapters.questChaptersList[0].questStatusList[1]);
        // The save comes before the next quest is opened.
        Assert.Equal("""{"currentChapterIndex":0,"chapterUnlockedList":[true,false],"questStatusData":[{"questStatusList":[2,0]},{"questStatusList":[0,0]}]}""",
            KeyValueStore.GetString("CHAPTERS_DATA"));

        // This was the last quest of chapter ONE, so the same two calls now complete the chapter
        // and move on to index 1.
        chapters.SetCurrentQuestStatus(QuestStatus.COMPLETE);
        chapters.UpdateQuestCompleteUI(AQuest());
        Assert.Equal(1, completed);
        Assert.True(chapters.questChaptersList[0].isChapterComplete());
        Assert.Equal(1, chapters.currentChapterIndex);
        Assert.True(chapters.questChaptersList[1].isUnlocked);
        host.StepSeconds(1.1f);
        // Together with the line above this makes 2.3 seconds, past chapter TWO's wait of 2.
        host.StepSeconds(1.2f);
        Assert.Equal([0, 1], started);

        // Writes the state as it stands after the unlock, since the automatic save shown above ran
        // before the next quest was opened.
        chapters.SaveData();
        // The defaults have chapter TWO locked and index 0, so the values checked below can only
        // come from the record.
        var again = MakeChapters();
        Assert.Equal(1, again.currentChapterIndex);
        Assert.True(again.questChaptersList[1].isUnlocked);
        Assert.Equal([QuestStatus.COMPLETE, QuestStatus.COMPLETE], again.questChaptersList[0].questStatusList);
        Assert.Equal([QuestStatus.ACTIVE, QuestStatus.LOCKED], again.questChaptersList[1].questStatusList);
    }

    /// <summary>
    /// Base for the oversized case: MaxJsonChars spaces go in after the opening brace, which keeps
    /// the JSON valid while its length alone exceeds the limit.
    /// </summary>
    private const string GoodRecord = """{"currentChapterIndex":1,"chapterUnlockedList":[true,true],"questStatusData":[{"questStatusList":[2,2]},{"questStatusList":[1,0]}]}""";

    /// <summary>
    /// The first string of each pair only names the case in the assert message; the second is what
    /// goes into the store.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "not JSON", "{not json" },
        { "a quest state the game does not have", """{"currentChapterIndex":0,"chapterUnlockedList":[true],"questStatusData":[{"questStatusList":[7]}]}""" },
        { "fields missing", """{"chapterUnlockedList":[true,true]}""" },
        { "not an object", "[1,2]" },
        // Well-formed, but far longer than any record the chapters write.
        { "far too long", GoodRecord.Insert(1, new string(' ', ChaptersJsonData.MaxJsonChars)) },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_set_aside_with_a_log_line_and_the_chapters_start_from_their_defaults(string kind, string damaged)
    {
        // Takes the first set-aside name, so the damaged record has to move on to the next free
        // number, 2.
        KeyValueStore.SetString("CHAPTERS_DATA.damaged-1", "set aside before");
        KeyValueStore.SetString("CHAPTERS_DATA", damaged);
        var logged = new List<string>();
        // Keeps error-level messages only; the check below wants exactly one, so other levels do
        // not disturb it.
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Error) logged.Add(m); };
        var chapters = MakeChapters();
        Assert.True(logged.Count == 1 && logged[0].Contains("CHAPTERS_DATA could not be read", StringComparison.Ordinal), kind);
        // Nothing set aside earlier is written over.
        Assert.Equal("set aside before", KeyValueStore.GetString("CHAPTERS_DATA.damaged-1"));
        Assert.Equal(damaged, KeyValueStore.GetString("CHAPTERS_DATA.damaged-2"));
        // The key itself is removed, so a later load finds no record instead of meeting the same
        // damage again.
        Assert.False(KeyValueStore.HasKey("CHAPTERS_DATA"));
        Assert.Equal(0, chapters.currentChapterIndex);
        Assert.True(chapters.questChaptersList[0].isUnlocked);
        Assert.False(chapters.questChaptersList[1].isUnlocked);
        Assert.Equal([QuestStatus.ACTIVE, QuestStatus.LOCKED], chapters.questChaptersList[0].questStatusList);
    }

    [Fact]
    public void A_record_with_more_chapters_than_the_game_gives_what_fits()
    {
        KeyValueStore.SetString("CHAPTERS_DATA",
            """{"currentChapterIndex":5,"chapterUnlockedList":[true,true,true],"questStatusData":[{"questStatusList":[2,2,2]},{"questStatusList":[1]},{"questStatusList":[1]}]}""");
        var chapters = MakeChapters();
        // The saved index 5 lies beyond the two chapters of the game and is brought down to the
        // last one, 1.
        Assert.Equal(1, chapters.currentChapterIndex);
        // Of the three saved states [2,2,2] the first two are used, as the chapter has two quests.
        Assert.Equal([QuestStatus.COMPLETE, QuestStatus.COMPLETE], chapters.questChaptersList[0].questStatusList);
        // The saved list [1] is shorter than the chapter: it sets the first quest to ACTIVE, and
        // the second keeps its default, LOCKED. The third saved chapter has no place and is
        // dropped.
        Assert.Equal([QuestStatus.ACTIVE, QuestStatus.LOCKED], chapters.questChaptersList[1].questStatusList);
    }
}
