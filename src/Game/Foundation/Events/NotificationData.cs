namespace Tovra;

/// <summary>
/// What the notification screen shows. A value type, so every listener gets its own copy and one listener's edits
/// never reach the next.
/// </summary>
public record struct NotificationData(string heading, string text, bool showWatchAdToClaim);
