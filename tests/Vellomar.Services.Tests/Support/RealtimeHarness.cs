/*
 * Joins a socket client to a loopback server and turns the client's events into values a test can
 * await. The error, closed and unknown-message handlers first note their name in one shared list,
 * then queue the payload in a channel of their own, so once a Next method returns, Order already
 * holds that event. Call ConnectAsync first, then exchange frames through the ServerConnection it
 * returns. Disposing shuts down the server only.
 */
using System.Text.Json.Nodes;
using Vellomar.Services.Realtime;
using Vellomar.Services.Requests.Http;
using Events = System.Threading.Channels;

namespace Vellomar.Services.Tests.Support;

/// <summary>
/// A realtime client wired to a loopback web-socket server, with every client event recorded in order so a
/// test can wait for the next one.
/// </summary>
internal sealed class RealtimeHarness : IAsyncDisposable
{
    public const string ServerKey = "server-key-1";
    public const string AppKey = "plomvex";

    private readonly Events.Channel<Exception> _errors = Events.Channel.CreateUnbounded<Exception>();
    private readonly Events.Channel<(int? Code, string? Description)> _closed = Events.Channel.CreateUnbounded<(int?, string?)>();
    private readonly Events.Channel<string> _unknown = Events.Channel.CreateUnbounded<string>();
    private readonly List<string> _order = new();
    private int _connected;

    public RealtimeHarness(TimeSpan? requestTimeout = null)
    {
        Token = Tokens.Jwt(4_102_444_800, uid: "user-7", usn: "ann");
        Session = new Session(Token, "", created: false);
        // The server's certificate is self-signed, so ordinary chain validation would refuse it;
        // the callback accepts exactly that certificate.
        var options = new SocketAdapterOptions { RemoteCertificateValidation = LoopbackWebSocketServer.PinnedCertificate };
        Client = new NakamaSocketClient(new ServerCredentials("127.0.0.1", Server.Port, "https", ServerKey), options);
        // Without a timeout argument the client keeps its own default.
        if (requestTimeout is { } timeout)
        {
            Client.RequestTimeout = timeout;
        }

        var appInfo = new VellomarAppInfo();
        appInfo.SetAppInfo(AppKey, "1.0", "device", null, null, null, null);
        Client.Socket.AppInfo = appInfo;

        // Subscribed before any connect, so the first events are recorded too.
        Client.Connected += () => { Interlocked.Increment(ref _connected); Note("connected"); };
        Client.ReceivedError += e => { Note("error"); _errors.Writer.TryWrite(e); };
        Client.Closed += (code, description) => { Note("closed"); _closed.Writer.TryWrite((code, description)); };
        Client.ReceivedUnknownMessage += text => { Note("unknown"); _unknown.Writer.TryWrite(text); };
    }

    /// <summary>
    /// Created by its initializer, which runs before the constructor body, so Port is already known
    /// there.
    /// </summary>
    public LoopbackWebSocketServer Server { get; } = new();

    public NakamaSocketClient Client { get; }

    public Session Session { get; }

    public string Token { get; }

    public int ConnectedCount => Volatile.Read(ref _connected);

    /// <summary>The client's events so far, in the order they were raised.</summary>
    public IReadOnlyList<string> Order { get { lock (_order) { return _order.ToArray(); } } }

    /// <summary>
    /// Counts errors not yet taken, so each NextErrorAsync lowers it; the closed and unknown counts
    /// work alike, while ConnectedCount only grows.
    /// </summary>
    public int ErrorCount => _errors.Reader.Count;

    public int ClosedCount => _closed.Reader.Count;

    public int UnknownCount => _unknown.Reader.Count;

    /// <summary>Connects and returns the server's side of the connection.</summary>
    public async Task<ServerConnection> ConnectAsync()
    {
        // Started without awaiting, so the server's side is picked up first. A connect still
        // pending ten seconds after that throws TimeoutException.
        var connect = Client.ConnectAsync(Session);
        var connection = await Server.NextConnectionAsync();
        await connect.WaitAsync(TimeSpan.FromSeconds(10));
        return connection;
    }

    public Task<Exception> NextErrorAsync() => Next(_errors);

    public Task<(int? Code, string? Description)> NextClosedAsync() => Next(_closed);

    public Task<string> NextUnknownAsync() => Next(_unknown);

    /// <summary>The next request from the client, parsed, with its correlation id.</summary>
    public static async Task<(string Cid, JsonObject Body)> ReceiveRequestAsync(ServerConnection connection)
    {
        // Text that is not a JSON object throws, and a missing "cid" comes back as an empty
        // string.
        var body = JsonNode.Parse(await connection.ReceiveTextAsync())!.AsObject();
        return ((string?)body["cid"] ?? "", body);
    }

    public async ValueTask DisposeAsync() => await Server.DisposeAsync();

    private void Note(string name)
    {
        // Pairs with the lock in Order, which copies the list, so a test can read it while events
        // are still arriving.
        lock (_order)
        {
            _order.Add(name);
        }
    }

    private static async Task<T> Next<T>(Events.Channel<T> channel)
    {
        // An event that does not come within ten seconds fails the test with an
        // OperationCanceledException.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await channel.Reader.ReadAsync(wait.Token);
    }
}
