using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;
using BackendApiResponseException = Vellomar.Services.Exceptions.ApiResponseException;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Logs every error that ends a request and turns a rejected status into the game-server client's own
/// <see cref="Nakama.ApiResponseException"/>: the HTTP status, the body as message, and the gRPC status the
/// server's error record ({"code", "message", "details"}) names, or -1 when the body carries none.
/// </summary>
internal sealed class NakamaErrorHandlingMiddleware : BaseMiddleware
{
    public NakamaErrorHandlingMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        try
        {
            return await InvokeNextAsync(request);
        }
        catch (BackendApiResponseException e)
        {
            Logger.LogException(e);
            throw new Nakama.ApiResponseException(e.StatusCode, SecretMask.MaskBody(e.Contents), ServerCode(e.Contents));
        }
        catch (Exception e)
        {
            Logger.LogException(e);
            throw;
        }
    }

    /// <summary>The whole-number "code" of a JSON error record, or -1.</summary>
    internal static int ServerCode(string? body)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return -1;
        }

        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(body);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && document.RootElement.TryGetProperty("code", out var code)
                && code.ValueKind == System.Text.Json.JsonValueKind.Number
                && code.TryGetInt32(out var value)
                ? value
                : -1;
        }
        catch (System.Text.Json.JsonException)
        {
            return -1;
        }
    }
}
