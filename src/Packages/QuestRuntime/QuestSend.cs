namespace QuestRuntime;

/// <summary>A message a quest step sends: the pair and the value it carries (a text, a number or nothing).</summary>
public sealed record QuestSend(string message, string parameter, object? value = null);
