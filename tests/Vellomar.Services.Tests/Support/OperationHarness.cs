using Nakama;
using NakamaExtensions;

namespace Vellomar.Services.Tests.Support;

/// <summary>
/// A facade wired into the game-server hook with its own executor, a client of a loopback server, and a
/// signed-in session; the server answers with <see cref="Reply"/>.
/// </summary>
internal sealed class OperationHarness : IAsyncDisposable
{
    private readonly TestPlatform _platform = new();

    public OperationHarness()
    {
        Server = new LoopbackHttpServer(r => Reply(r));
        Services = new VellomarServices(new VellomarAppInfo(), () => new TavrinEventsHandler());
        Executor = new NakamaMethodExecutor(Services);
        Services.Initialize(new VellomarServicesConfig
        {
            AppKey = "plomvex",
            AppVersion = "1.0.0",
            DeviceId = "dev-9",
            Idfa = "idfa-9",
            Logger = Logger,
            Platform = _platform,
            MethodExecutor = Executor,
        });
        Client = new Client("http", "127.0.0.1", Server.Port, "srv-key");
        Session = new Nakama.Session(Tokens.Jwt(4_000_000_000, uid: "u-1"), Tokens.Jwt(4_000_000_000, uid: "u-1"), false);
    }

    public Func<ReceivedRequest, ServerReply?> Reply { get; set; } = _ => ServerReply.Json("");

    public LoopbackHttpServer Server { get; }

    public VellomarServices Services { get; }

    public NakamaMethodExecutor Executor { get; }

    public CapturingLogger Logger { get; } = new();

    public Client Client { get; }

    public Nakama.Session Session { get; }

    /// <summary>Each received request as "METHOD /path?query".</summary>
    public IReadOnlyList<string> Targets => Server.Requests.Select(r => r.Method + " " + r.Target).ToList();

    public async ValueTask DisposeAsync()
    {
        GameServerHook.Clear();
        await Server.DisposeAsync();
        _platform.Dispose();
    }
}
