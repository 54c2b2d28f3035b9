namespace Studio;

/// <summary>Level codes carried by <see cref="Debug.OnSendLog"/>, in the engine's log-level numbering.</summary>
internal enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
