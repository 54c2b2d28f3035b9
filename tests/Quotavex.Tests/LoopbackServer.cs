using System.Text;

namespace Quotavex.Tests;

/// <summary>
/// The shared loopback server with the game tests' shape: each request's line is recorded and answered with what
/// the responder makes of the request target (by default the same status and JSON body every time).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly LoopbackHttpServer _server;

    public LoopbackServer(int status, string body)
        : this(_ => new Answer(status, "application/json", Encoding.UTF8.GetBytes(body)))
    {
    }

    public LoopbackServer(Func<string, Answer> respond)
    {
        ArgumentNullException.ThrowIfNull(respond);
        _server = new LoopbackHttpServer(request =>
        {
            var answer = respond(request.Target);
            return ServerReply.Bytes(answer.Status, answer.Body, answer.ContentType);
        });
    }

    /// <summary>What the server sends back for one request.</summary>
    public readonly record struct Answer(int Status, string ContentType, byte[] Body);

    public string Address => _server.Address;

    /// <summary>The request lines received so far, in order ("GET /path HTTP/1.1").</summary>
    public List<string> RequestLines => _server.Requests.Select(r => $"{r.Method} {r.Target} HTTP/1.1").ToList();

    public void Dispose() => _server.Stop();
}
