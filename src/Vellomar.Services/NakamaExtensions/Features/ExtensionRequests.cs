using NakamaExtensions;
using Vellomar.Services;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Nakama;

/// <summary>The shared steps of every feature extension: common parameters, then the facade.</summary>
internal static class ExtensionRequests
{
    /// <summary>The facade the game-server hook was wired with, else the process-wide one.</summary>
    public static VellomarServices Services => VLXInject.Services as VellomarServices ?? VellomarServices.Instance;

    /// <summary>Gives the request the client's settings and runs it through the facade.</summary>
    public static async Task<T> Send<T>(HttpRequestBase<T> request, IClient client, ISession? session, RetryConfiguration? retryConfiguration,
        CancellationToken canceller)
        where T : HttpResponseBase, new()
    {
        Util.SetNakamaCommonParameters(request, client, session, retryConfiguration, canceller);
        return await Services.ExecuteRequestAsync(request, canceller);
    }

    /// <summary>The backend session of a client session, converted afresh.</summary>
    public static Vellomar.Services.Session? Backend(ISession? session) => VLXConvert.ToVLXSession(session);

    /// <summary>A required sequence copied to a list.</summary>
    /// <exception cref="ArgumentNullException">The sequence is null.</exception>
    public static List<T> CopyRequired<T>(IEnumerable<T> items, string name)
    {
        ArgumentNullException.ThrowIfNull(items, name);
        return items.ToList();
    }
}
