using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The saved form of the chapters: the chapter being played, each chapter's unlocked flag and its quests' states.
/// Written as one JSON object with its keys in a fixed order; read back strictly, so a damaged text is told apart.
/// </summary>
public class ChaptersJsonData
{
    public class QuestStatusListClass
    {
        public List<QuestStatus> questStatusList = new();
    }

    /// <summary>A record is a few bytes per quest; one this long is not a chapter record and is not parsed.</summary>
    public const int MaxJsonChars = 64 * 1024;

    public int currentChapterIndex;
    public List<bool> chapterUnlockedList = new();
    public List<QuestStatusListClass> questStatusData = new();

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["currentChapterIndex"] = currentChapterIndex,
            ["chapterUnlockedList"] = new JsonArray(chapterUnlockedList.Select(u => (JsonNode?)JsonValue.Create(u)).ToArray()),
            ["questStatusData"] = new JsonArray(questStatusData.Select(d => (JsonNode?)new JsonObject
            {
                ["questStatusList"] = new JsonArray(d.questStatusList.Select(s => (JsonNode?)JsonValue.Create((int)s)).ToArray()),
            }).ToArray()),
        };
        return root.ToJsonString();
    }

    /// <summary>The record in <paramref name="json"/>, or null with the reason it cannot be read.</summary>
    public static ChaptersJsonData? Parse(string json, out string problem)
    {
        problem = "";
        if (json.Length > MaxJsonChars)
        {
            problem = $"it is {json.Length / 1024} KB, more than the {MaxJsonChars / 1024} KB a chapter record can be";
            return null;
        }
        try
        {
            if (JsonNode.Parse(json) is not JsonObject root) { problem = "not a JSON object"; return null; }
            var data = new ChaptersJsonData
            {
                currentChapterIndex = root["currentChapterIndex"]?.GetValue<int>() ?? throw new FormatException("no currentChapterIndex"),
            };
            if (root["chapterUnlockedList"] is not JsonArray unlocked) throw new FormatException("no chapterUnlockedList");
            foreach (var u in unlocked) data.chapterUnlockedList.Add(u?.GetValue<bool>() ?? throw new FormatException("an empty unlocked flag"));
            if (root["questStatusData"] is not JsonArray statusData) throw new FormatException("no questStatusData");
            foreach (var entry in statusData)
            {
                if (entry?["questStatusList"] is not JsonArray states) throw new FormatException("a chapter without questStatusList");
                var list = new QuestStatusListClass();
                foreach (var s in states)
                {
                    int n = s?.GetValue<int>() ?? throw new FormatException("an empty quest state");
                    if (!Enum.IsDefined((QuestStatus)n)) throw new FormatException($"quest state {n} is not 0, 1 or 2");
                    list.questStatusList.Add((QuestStatus)n);
                }
                data.questStatusData.Add(list);
            }
            if (data.currentChapterIndex < 0) throw new FormatException("a negative chapter index");
            return data;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }
}
