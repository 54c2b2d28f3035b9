using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>A request whose reply is awaited: it carries a correlation id and the task of its result.</summary>
/// <remarks>
/// The task completes exactly once (the first of reply, time-out or close wins), and its continuations never
/// run inline on the thread that completes it, so a caller's code never runs on the receive loop.
/// </remarks>
public abstract class WebSocketRequest<T> : WebSocketRequest
{
    /// <summary>Completes the task the sender waits on.</summary>
    public TaskCompleter<T> TaskCompleter { get; } =
        new(new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously));

    /// <summary>The correlation id sent as "cid".</summary>
    public string? ID { get; set; }

    /// <inheritdoc/>
    public override void SetCancel() => TaskCompleter.SetCancel();

    /// <inheritdoc/>
    public override void SetException(Exception error) => TaskCompleter.SetException(error);
}
