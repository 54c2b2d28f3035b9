namespace Quotavex.Bench;

/// <summary>
/// The shared loopback server set up for the backend benchmarks: POST answers a small JSON record, GET answers with
/// an ETag and a 304 once the client revalidates with that ETag.
/// </summary>
internal sealed class BackendLoopbackServer : IDisposable
{
    public const string ETag = "\"bench-v1\"";
    public const string Json = "{\"name\":\"bench\",\"count\":42,\"tags\":[\"a\",\"b\",\"c\"]}";

    private static readonly ServerReply s_ok = ServerReply.Json(Json, etag: ETag);
    private static readonly ServerReply s_notModified = ServerReply.NotModified(ETag);

    private readonly LoopbackHttpServer _server = new(request =>
        string.Equals(request.Header("If-None-Match"), ETag, StringComparison.Ordinal) ? s_notModified : s_ok);

    public int Port => _server.Port;

    public void Dispose() => _server.Stop();
}
