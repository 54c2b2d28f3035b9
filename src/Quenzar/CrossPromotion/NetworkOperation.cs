using Quotavex.Engine.Routines;

namespace Tavrin.CrossPromotion;

/// <summary>
/// One HTTP exchange of the SDK. The worker that runs it stores the result and then marks it done; a routine waits
/// on it (its completion is polled once per frame) and reads <see cref="Result"/> and <see cref="Error"/> after.
/// </summary>
internal sealed class NetworkOperation<T> : CustomYieldInstruction where T : class
{
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    public override bool KeepWaiting => !_isDone;

    /// <summary>The answer's body on a 2xx answer; null otherwise.</summary>
    public T? Result { get; private set; }

    /// <summary>Empty on success, otherwise what went wrong.</summary>
    public string Error { get; private set; } = "";

    public int StatusCode { get; private set; }

    internal void Complete(T? result, string error, int status)
    {
        Result = result;
        Error = error ?? "";
        StatusCode = status;
        _isDone = true;
    }
}
