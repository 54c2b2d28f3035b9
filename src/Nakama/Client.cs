/*
 * Checks arguments, fetches the executor from VLXInject on each call and shapes what goes in and
 * what comes out. Authentication and refresh run the answer through RequireTokens before a Session
 * is made or updated; the storage calls first copy the caller's items into concrete Api objects;
 * the user lookup passes its arguments straight on. Because the executor is looked up when a call
 * runs, it has to be installed by then, not when the client is constructed. The calls are async,
 * so their argument errors surface when the returned task is awaited.
 */
namespace Nakama;

/// <summary>
/// The game-server client. Its calls send nothing themselves: they hand their arguments to the executor
/// installed in <see cref="VLXInject"/>, which runs them as backend requests.
/// </summary>
/// <remarks>
/// The calls resume on the caller's synchronization context. No retry, default retry configuration or
/// automatic refresh is applied inside a call: the caller's retry configuration and token pass through as given.
/// </remarks>
public sealed class Client : IClient
{
    /// <summary>Where the two session-lifetime warnings send the reader.</summary>
    public const string ConfigurationDocumentationUrl = "https://heroiclabs.com/docs/nakama/getting-started/configuration/#session";

    private const int DefaultTimeoutSeconds = 15;
    /// <summary>
    /// Inclusive limit: a lifetime of 69 seconds still warns, 70 does not.
    /// </summary>
    private const int ShortestUsefulSessionSeconds = 69;
    /// <summary>
    /// Inclusive as well, so a refresh lifetime of one hour (3600) warns while two hours (7200)
    /// does not.
    /// </summary>
    private const int ShortestUsefulRefreshSeconds = 3699;

    private readonly ApiClient _apiClient;

    /// <summary>Creates a client for one server, with automatic refresh switched on and a 15-second time-out.</summary>
    /// <exception cref="ArgumentNullException">The scheme, host or server key is null.</exception>
    public Client(string scheme, string host, int port, string serverKey)
    {
        ArgumentNullException.ThrowIfNull(scheme);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(serverKey);
        Scheme = scheme;
        Host = host;
        Port = port;
        ServerKey = serverKey;
        AutoRefreshSession = true;
        GlobalRetryConfiguration = new RetryConfiguration(500, 4, null, RetryJitter.FullJitter);
        // The port is checked only here: UriBuilder throws ArgumentOutOfRangeException below -1 or
        // above 65535. Reading Uri throws UriFormatException when the parts don't form a valid
        // address.
        _apiClient = new ApiClient(new UriBuilder(scheme, host, port).Uri, DefaultTimeoutSeconds);
    }

    /// <inheritdoc/>
    public string Scheme { get; }

    /// <inheritdoc/>
    public string Host { get; }

    /// <inheritdoc/>
    public int Port { get; }

    /// <inheritdoc/>
    public string ServerKey { get; }

    /// <inheritdoc/>
    public bool AutoRefreshSession { get; }

    /// <inheritdoc/>
    public RetryConfiguration GlobalRetryConfiguration { get; set; }

    /// <inheritdoc/>
    public ILogger Logger { get; set; } = NullLogger.Instance;

    /// <summary>Seconds a request may take; 15 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public int Timeout
    {
        get => _apiClient.Timeout;
        set
        {
            // Throws before the assignment, so a rejected value leaves the earlier time-out in
            // force.
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _apiClient.Timeout = value;
        }
    }

    /// <summary>The server's base address, scheme://host:port.</summary>
    public Uri BaseUri => _apiClient.BaseUri;

    /// <inheritdoc/>
    public async Task<ISession> AuthenticateCustomAsync(string id, string? username = null, bool create = true,
        Dictionary<string, string>? vars = null, RetryConfiguration? retryConfiguration = null,
        CancellationToken canceller = default)
    {
        var executor = VLXInject.RequireExecutor();
        var answer = await executor.AuthenticateCustomAsync(this, id, username, create, vars, retryConfiguration, canceller);
        return NewSession(answer);
    }

    /// <inheritdoc/>
    public async Task<ISession> SessionRefreshAsync(ISession session, Dictionary<string, string>? vars = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(session);
        var executor = VLXInject.RequireExecutor();
        // Measures the whole lifetime from creation to expiry, not the time left, so an old
        // session with a long lifetime doesn't warn. Sessions whose Created is false are skipped.
        // The warning only logs; the refresh goes ahead.
        if (session.Created && session.ExpireTime - session.CreateTime <= ShortestUsefulSessionSeconds)
        {
            Logger.WarnFormat("Session lifetime too short, please set '--session.token_expiry_sec' option. " +
                "See the documentation for more info: " + ConfigurationDocumentationUrl);
        }

        // Independent of the check above, so one refresh can log both warnings.
        if (session.Created && session.RefreshExpireTime - session.CreateTime <= ShortestUsefulRefreshSeconds)
        {
            Logger.WarnFormat("Session refresh lifetime too short, please set '--session.refresh_token_expiry_sec' option. " +
                "See the documentation for more info: " + ConfigurationDocumentationUrl);
        }

        var answer = await executor.SessionRefreshAsync(this, session, vars, retryConfiguration, canceller);
        // A Session is updated in place and returned, so everyone holding that reference sees the
        // new tokens. Another ISession implementation offers no Update here, so it is left as it
        // was and the caller must use the returned Session instead.
        if (session is Session own)
        {
            // Tokens are checked before Update, so an empty answer or one without an auth token
            // throws and leaves the caller's session unchanged.
            var (token, refreshToken) = RequireTokens(answer);
            own.Update(token, refreshToken);
            return own;
        }

        return NewSession(answer);
    }

    /// <inheritdoc/>
    public async Task<IApiStorageObjects> ReadStorageObjectsAsync(ISession session, IApiReadStorageObjectId[] ids,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var executor = VLXInject.RequireExecutor();
        // The executor takes a list of the concrete type, so each id is copied; setting a property
        // on the caller's objects afterwards doesn't alter the request. An empty array still
        // reaches the executor, as an empty list.
        var list = new List<ApiReadStorageObjectId>(ids.Length);
        foreach (var id in ids)
        {
            // A null element fails the whole call under the parameter name ids, before anything is
            // handed to the executor.
            ArgumentNullException.ThrowIfNull(id, nameof(ids));
            list.Add(new ApiReadStorageObjectId { Collection = id.Collection, Key = id.Key, UserId = id.UserId });
        }

        return await executor.ReadStorageObjectsAsync(this, session, list, retryConfiguration, canceller);
    }

    /// <inheritdoc/>
    public async Task<IApiStorageObjectAcks> WriteStorageObjectsAsync(ISession session, IApiWriteStorageObject[] objects,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var executor = VLXInject.RequireExecutor();
        // Copied for the same reason as in ReadStorageObjectsAsync. A property added to the
        // written object must be added to this initializer too, or it is silently lost.
        var list = new List<ApiWriteStorageObject>(objects.Length);
        foreach (var item in objects)
        {
            ArgumentNullException.ThrowIfNull(item, nameof(objects));
            list.Add(new ApiWriteStorageObject
            {
                Collection = item.Collection,
                Key = item.Key,
                PermissionRead = item.PermissionRead,
                PermissionWrite = item.PermissionWrite,
                Value = item.Value,
                Version = item.Version,
            });
        }

        return await executor.WriteStorageObjectsAsync(this, session, list, retryConfiguration, canceller);
    }

    /// <inheritdoc/>
    public async Task<IApiUsers> GetUsersAsync(ISession session, IEnumerable<string>? ids,
        IEnumerable<string>? usernames = null, IEnumerable<string>? facebookIds = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var executor = VLXInject.RequireExecutor();
        // The three sequences go on without being copied, enumerated or checked, so null reaches
        // the executor as null.
        return await executor.GetUsersAsync(this, session, ids, usernames, facebookIds, retryConfiguration, canceller);
    }

    private static Session NewSession(IApiSession? answer)
    {
        var (token, refreshToken) = RequireTokens(answer);
        // The null-forgiving operator holds because RequireTokens has already thrown for a null
        // answer, which the compiler can't infer.
        return new Session(token, refreshToken, answer!.Created);
    }

    /// <summary>
    /// Shared by new and refreshed sessions, so both reject the same answers. The auth token is
    /// mandatory, with null and empty treated alike; the refresh token is optional, and a null one
    /// becomes an empty string so that callers get two non-null values.
    /// </summary>
    private static (string Token, string RefreshToken) RequireTokens(IApiSession? answer)
    {
        if (answer is null)
        {
            throw new InvalidOperationException("The server returned no session: the answer was empty.");
        }

        if (string.IsNullOrEmpty(answer.Token))
        {
            throw new InvalidOperationException("The server returned a session without an auth token.");
        }

        return (answer.Token, answer.RefreshToken ?? "");
    }
}
