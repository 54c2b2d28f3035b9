using System.Text.Json;

namespace Vellomar.Services.Requests.Http;

/// <summary>What a custom request sends: verb, path, headers, query and body, all given by the caller.</summary>
public interface ICustomHttpRequestModel
{
    /// <summary>The verb.</summary>
    HttpMethod Method { get; }

    /// <summary>The path after the host; leading and trailing "/" are trimmed on the wire.</summary>
    string RelativePath { get; }

    /// <summary>Extra headers, sent in this order.</summary>
    IDictionary<string, string>? Headers { get; }

    /// <summary>Query pairs, written after the marked ones.</summary>
    IDictionary<string, object?>? Query { get; }

    /// <summary>The body: text verbatim, any other value as JSON; none when null.</summary>
    object? Body { get; }

    /// <summary>Settings of the caller's own; the request classes do not read them.</summary>
    JsonSerializerOptions? SerializerSettings { get; }
}

/// <summary>A ready custom request model.</summary>
public sealed class CustomHttpRequestModel : ICustomHttpRequestModel
{
    /// <inheritdoc/>
    public required HttpMethod Method { get; init; }

    /// <inheritdoc/>
    public required string RelativePath { get; init; }

    /// <inheritdoc/>
    public IDictionary<string, string>? Headers { get; init; }

    /// <inheritdoc/>
    public IDictionary<string, object?>? Query { get; init; }

    /// <inheritdoc/>
    public object? Body { get; init; }

    /// <inheritdoc/>
    public JsonSerializerOptions? SerializerSettings { get; init; }
}

/// <summary>
/// A request whose verb, path, headers, query and body come from the caller's model; it carries the dev-only
/// request-type headers and checks nothing.
/// </summary>
[DevOnly]
public sealed class CustomHttpSessionRequest : HttpSessionRequest
{
    private readonly string _path;

    /// <summary>Creates the request from a model.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="request"/> is null.</exception>
    public CustomHttpSessionRequest(Session? session, ICustomHttpRequestModel request)
        : base(session)
    {
        _path = CustomModel.Apply(this, request);
        Body = request.Body;
    }

    /// <summary>The body: text verbatim, any other value as JSON.</summary>
    [BodyParameter]
    public object? Body { get; }

    /// <inheritdoc/>
    public override string RelativePath => _path;

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>A custom request whose answer is parsed into <typeparamref name="T"/>.</summary>
[DevOnly]
public sealed class CustomHttpSessionRequest<T> : HttpSessionRequest<Responses.Http.HttpResponseBase<T>>
{
    private readonly string _path;

    /// <summary>Creates the request from a model.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="request"/> is null.</exception>
    public CustomHttpSessionRequest(Session? session, ICustomHttpRequestModel request)
        : base(session)
    {
        _path = CustomModel.Apply(this, request);
        Body = request.Body;
    }

    /// <summary>The body: text verbatim, any other value as JSON.</summary>
    [BodyParameter]
    public object? Body { get; }

    /// <inheritdoc/>
    public override string RelativePath => _path;

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

internal static class CustomModel
{
    // Verb, headers and query onto the request; returns the stored path.
    public static string Apply<T>(HttpRequestBase<T> target, ICustomHttpRequestModel model)
        where T : Responses.Http.HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(model.Method, "Method");
        target.CustomMethod = model.Method.Method;
        if (model.Headers is { } headers)
        {
            foreach (var (name, value) in headers)
            {
                target.AddCustomHeader(name, value);
            }
        }

        if (model.Query is { } query)
        {
            target.CustomQuery = query;
        }

        return model.RelativePath ?? "";
    }
}
