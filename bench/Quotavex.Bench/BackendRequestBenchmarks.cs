using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vellomar.Services;

namespace Quotavex.Bench;

/// <summary>
/// One backend request on loopback through the whole middleware chain, against a bare HttpClient call that
/// sends the same gzip body and reads the same answer, and a cached request revalidated by a 304.
/// </summary>
/// <remarks>
/// Targets: the full chain at most 1.2 times the bare call; the 304 revalidation no dearer than the bare call.
/// Run: <c>dotnet run -c Release --project bench/Quotavex.Bench -- --filter '*BackendRequestBenchmarks*'</c>.
/// </remarks>
[MemoryDiagnoser]
public class BackendRequestBenchmarks
{
    private const string ServerKey = "bench-server-key";
    private const string AppKey = "plomvex";
    private const string SdkVersion = "1.1.59";

    private BackendLoopbackServer _server = null!;
    private HttpClient _bare = null!;
    private VellomarServices _services = null!;
    private Session _session = null!;
    private BackendBenchRecord _record = null!;
    private string _dataFolder = null!;
    private string _bareUrl = null!;

    [GlobalSetup]
    public void Setup()
    {
        _server = new BackendLoopbackServer();
        _bare = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate })
        {
            Timeout = TimeSpan.FromSeconds(15),
        };
        _bareUrl = $"http://127.0.0.1:{_server.Port}/v2/bench?level=12";
        _dataFolder = Path.Combine(Path.GetTempPath(), "vellomar-bench-" + Guid.NewGuid().ToString("N"));
        _services = new VellomarServices(new VellomarAppInfo(), () => new TavrinEventsHandler());
        _services.Initialize(new VellomarServicesConfig
        {
            AppKey = AppKey,
            AppVersion = "1.0.0",
            DeviceId = "bench-device",
            Idfa = "bench-idfa",
            Platform = new BackendBenchPlatform(_dataFolder),
        });
        _session = new Session(BenchToken(), "", created: false);
        _record = new BackendBenchRecord { Name = "bench", Count = 42, Tags = ["a", "b", "c"] };

        // Prime the cache so the revalidation benchmark always gets a 304.
        FullChain().GetAwaiter().GetResult();
        CachedRevalidation().GetAwaiter().GetResult();
        BareHttpClient().GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _server.Dispose();
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public async Task<BackendBenchRecord?> BareHttpClient()
    {
        // What a caller writes without the client: the same verb, URI, headers, gzip body at the default level,
        // 15-second time-out, status check, body read as text and parsed into the record.
        using var request = new HttpRequestMessage(HttpMethod.Post, _bareUrl);
        using var compressed = new MemoryStream();
        using (var gzip = new GZipStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(JsonSerializer.SerializeToUtf8Bytes(_record));
        }

        var body = new ByteArrayContent(compressed.ToArray());
        body.Headers.ContentEncoding.Add("gzip");
        request.Content = body;
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        request.Headers.TryAddWithoutValidation("X-Serverkey", ServerKey);
        request.Headers.TryAddWithoutValidation("X-Appkey", AppKey);
        request.Headers.TryAddWithoutValidation("X-SDK-Version", SdkVersion);
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + _session.AuthToken);
        using var response = await _bare.SendAsync(request, HttpCompletionOption.ResponseContentRead);
        response.EnsureSuccessStatusCode();
        return JsonSerializer.Deserialize<BackendBenchRecord>(await response.Content.ReadAsStringAsync());
    }

    [Benchmark]
    public async Task<BackendBenchRecord?> FullChain()
    {
        var request = new BackendBenchRequest(_session, _record);
        request.SetServerInfo("http", "127.0.0.1", _server.Port, ServerKey);
        var response = await _services.ExecuteRequestAsync(request);
        return response.Result;
    }

    [Benchmark]
    public async Task<BackendBenchRecord?> CachedRevalidation()
    {
        var request = new BackendBenchCachedRequest();
        request.SetServerInfo("http", "127.0.0.1", _server.Port, ServerKey);
        var response = await _services.ExecuteRequestAsync(request);
        return response.Result;
    }

    private static string BenchToken()
    {
        static string Segment(string json) =>
            Convert.ToBase64String(Encoding.UTF8.GetBytes(json)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return Segment("{\"alg\":\"HS256\"}") + "." + Segment("{\"exp\":4000000000,\"uid\":\"u\",\"usn\":\"n\"}") + ".sig";
    }
}
