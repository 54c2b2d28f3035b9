using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Middleware;

/// <summary>The chain of stages, first to last.</summary>
/// <remarks>Built once and then shared by every request; it is not changed while requests run.</remarks>
internal sealed class MiddlewarePipeline
{
    private BaseMiddleware? _first;
    private BaseMiddleware? _last;

    /// <summary>Appends a stage at the end of the chain and returns it.</summary>
    public BaseMiddleware AddMiddleWare(BaseMiddleware middleware)
    {
        ArgumentNullException.ThrowIfNull(middleware);
        if (_first is null)
        {
            _first = middleware;
        }
        else
        {
            _last!.AddMiddleware(middleware);
        }

        _last = middleware;
        return middleware;
    }

    /// <summary>The stages from first to last.</summary>
    public IEnumerable<BaseMiddleware> Stages
    {
        get
        {
            for (var stage = _first; stage is not null; stage = stage.NextMiddleware)
            {
                yield return stage;
            }
        }
    }

    /// <summary>Runs the request through the whole chain.</summary>
    /// <exception cref="InvalidOperationException">The chain is empty.</exception>
    public Task<T> Run<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new() =>
        _first?.InvokeAsync(request) ?? throw new InvalidOperationException("The middleware chain has no stages.");
}
