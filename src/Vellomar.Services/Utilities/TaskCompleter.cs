namespace Vellomar.Services.Utilities;

/// <summary>Completes the task of a waiting request from an untyped reply.</summary>
public abstract class TaskCompleter
{
    /// <summary>Completes the task with the reply.</summary>
    public abstract void SetResult(object? result);
}
