namespace Studio;

/// <summary>A log line handed to the in-game feedback form: the message, the caller's stack trace and the level.</summary>
internal delegate void OnSendLogEvent(string condition, string stackTrace, LogType type);
