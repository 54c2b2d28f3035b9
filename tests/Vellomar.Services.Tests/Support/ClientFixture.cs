/*
 * Sets up everything one client test needs: the constructor starts with the loopback server, then
 * builds and initialises the services. Send points a request at that server and runs it through
 * the facade, so a test normally calls nothing else before disposing the fixture.
 */
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Tests.Support;

/// <summary>
/// A fresh, initialised facade with its own identity, events handler, data folder and capturing logger,
/// talking to a loopback server.
/// </summary>
internal sealed class ClientFixture : IAsyncDisposable
{
    public const string AppKey = "plomvex";
    public const string ServerKey = "srvkey0123456789abcdefghijklmnop";

    public ClientFixture(Func<ReceivedRequest, ServerReply?> handler, TestPlatform? platform = null, bool withLogger = true)
    {
        Server = new LoopbackHttpServer(handler);
        Platform = platform ?? new TestPlatform();
        // Only a platform created here is disposed with the fixture. One passed in stays usable,
        // for example by a second fixture on the same platform.
        OwnsPlatform = platform is null;
        Logger = new CapturingLogger();
        AppInfo = new VellomarAppInfo();
        Events = new TavrinEventsHandler();
        Services = new VellomarServices(AppInfo, () => Events);
        Services.Initialize(new VellomarServicesConfig
        {
            AppKey = AppKey,
            AppVersion = "1.2.3",
            DeviceId = "device-1",
            Idfa = "idfa-1",
            Logger = withLogger ? Logger : null,
            Platform = Platform,
        });
    }

    public LoopbackHttpServer Server { get; }

    public TestPlatform Platform { get; }

    public CapturingLogger Logger { get; }

    public VellomarAppInfo AppInfo { get; }

    public TavrinEventsHandler Events { get; }

    public VellomarServices Services { get; }

    private bool OwnsPlatform { get; }


    public Task<T> Send<T>(HttpRequestBase<T> request, CancellationToken token = default)
        where T : HttpResponseBase, new()
    {
        // Must come before execution: the server's port is known only at run time, so each request
        // is given its address here.
        request.SetServerInfo("http", "127.0.0.1", Server.Port, ServerKey);
        return Services.ExecuteRequestAsync(request, token);
    }

    public async ValueTask DisposeAsync()
    {
        // The server goes first, so the platform is still there while the server shuts down.
        await Server.DisposeAsync();
        if (OwnsPlatform)
        {
            Platform.Dispose();
        }
    }
}
