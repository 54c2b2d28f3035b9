using Nakama;
using Vellomar.Services;
using Vellomar.Services.Requests.Http;

namespace NakamaExtensions;

/// <summary>
/// Carries out the game-server client's hooked calls as typed backend requests: converts the arguments, builds
/// the endpoint's request, gives it the client's server, time-out, retry and refresh settings, runs it through
/// the facade and converts the answer back.
/// </summary>
/// <remarks>
/// Keeps nothing between calls; calls may overlap freely and each resumes on its caller's synchronization
/// context. It catches nothing: any error ends the operation's task with that error.
/// </remarks>
public partial class NakamaMethodExecutor : IVLXMethodExecutor
{
    private readonly VellomarServices _services;

    /// <summary>Creates an executor over the process-wide facade.</summary>
    protected NakamaMethodExecutor()
        : this(VellomarServices.Instance)
    {
    }

    /// <summary>Creates an executor over a given facade.</summary>
    internal NakamaMethodExecutor(VellomarServices services)
    {
        _services = services;
    }

    /// <summary>The one executor, over the process-wide facade.</summary>
    public static NakamaMethodExecutor Instance { get; } = new();

    /// <summary>Signs in with a custom id: POST /v2/account/authenticate/custom.</summary>
    public virtual Task<IApiSession> AuthenticateCustomAsync(IClient client, string id, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new CustomAuthInfo(id, Vars(vars)), username, create, null, retryConfiguration, canceller);

    /// <summary>Exchanges the session's refresh token: POST /v2/account/session/refresh.</summary>
    public virtual async Task<IApiSession> SessionRefreshAsync(IClient client, ISession session, IDictionary<string, string>? vars,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        ArgumentNullException.ThrowIfNull(session);
        var answer = await Send(new RefreshSessionRequest(session.RefreshToken, Vars(vars)), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaApiSession(answer.Session)!;
    }

    /// <summary>Reads stored objects by id: POST /v2/storage.</summary>
    public virtual async Task<IApiStorageObjects> ReadStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiReadStorageObjectId> ids, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var request = new GetStorageObjectsRequest(VLXConvert.ToVLXSession(session), VLXConvert.Map(ids, VLXConvert.ToVLXStorageObjectIdentifier));
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaStorageObjects(answer.Objects)!;
    }

    /// <summary>Writes stored objects: PUT /v2/storage with the app identity in the query.</summary>
    public virtual async Task<IApiStorageObjectAcks> WriteStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiWriteStorageObject> objects, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var body = new WriteStorageObjectsRequest.Body { Objects = VLXConvert.Map(objects, VLXConvert.ToVLXStorageObjectUpdate) };
        var request = new WriteStorageObjectsRequest(VLXConvert.ToVLXSession(session), body, _services.AppInfo);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaStorageObjectAcks(answer.Acknowledgments)!;
    }

    /// <summary>Looks users up: GET /v2/user.</summary>
    public virtual async Task<IApiUsers> GetUsersAsync(IClient client, ISession session, IEnumerable<string>? ids,
        IEnumerable<string>? usernames, IEnumerable<string>? facebookIds, RetryConfiguration? retryConfiguration,
        CancellationToken canceller)
    {
        var answer = await Send(new GetUsersRequest(VLXConvert.ToVLXSession(session), ids, usernames, facebookIds), client, session, retryConfiguration,
            canceller);
        return VLXConvert.ToNakamaUsers(answer.Users)!;
    }
}
