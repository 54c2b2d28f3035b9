using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Middleware;

/// <summary>
/// One stage of the request chain: does its own job around a single call of the next stage.
/// </summary>
/// <remarks>Stages keep no per-request state; everything per request lives in the call, so requests may overlap.</remarks>
internal abstract class BaseMiddleware
{
    /// <summary>Creates the stage with a logger prefixed by the concrete stage's full class name.</summary>
    protected BaseMiddleware(ILogger? sink)
    {
        Logger = new ServiceLogger(sink ?? new NullLogger(), GetType().FullName ?? GetType().Name);
    }

    /// <summary>The stage's logger.</summary>
    public ILogger Logger { get; }

    /// <summary>The following stage, or null for the last one.</summary>
    public BaseMiddleware? NextMiddleware { get; private set; }

    /// <summary>Links <paramref name="middleware"/> behind this stage and returns it, so calls can be chained.</summary>
    public BaseMiddleware AddMiddleware(BaseMiddleware middleware)
    {
        ArgumentNullException.ThrowIfNull(middleware);
        NextMiddleware = middleware;
        return middleware;
    }

    /// <summary>Handles the request and returns its response.</summary>
    public abstract Task<T> InvokeAsync<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new();

    /// <summary>Runs the rest of the chain.</summary>
    protected Task<T> InvokeNextAsync<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new() =>
        NextMiddleware?.InvokeAsync(request)
        ?? throw new InvalidOperationException($"{GetType().Name} has no next stage: the chain must end with the sending stage.");
}
