/*
 * Answers HTTP requests for the tests from a table of routes. Answer splits each target into path
 * and query, records the request, then looks up the path and turns the Response into the server's
 * reply. Tests add routes with Route and read the traffic back with To.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Tavrin.Tests.Support;

/// <summary>
/// The shared loopback server with the promotion tests' shape: canned answers by path (404 elsewhere), every
/// request recorded with its path, query and body. It serves until disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Holds functions, so a route can answer differently on each request. Paths match exactly,
    /// including case.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Response>> _routes = new(StringComparer.Ordinal);
    private readonly LoopbackHttpServer _server;

    public LoopbackServer()
    {
        _server = new LoopbackHttpServer(Answer);
    }

    public int Port => _server.Port;
    public string Host => _server.Address;
    public ConcurrentQueue<Request> Requests { get; } = new();

    public sealed record Request(string Method, string Path, string Query, string Body);

    public sealed record Response(int Status, byte[] Body, string ContentType = "application/octet-stream", string? Location = null, string? ContentEncoding = null)
    {
        public static Response Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text), "text/plain");
    }

    public void Route(string path, Func<Response> answer) => _routes[path] = answer;

    public void Route(string path, Response answer) => _routes[path] = () => answer;

    public List<Request> To(string path) => Requests.Where(r => r.Path == path).ToList();

    private ServerReply Answer(ReceivedRequest request)
    {
        var target = request.Target;
        var question = target.IndexOf('?', StringComparison.Ordinal);
        // Only the path is unescaped: "/a%20b?x=%31" is looked up as "/a b", with the query kept
        // as "x=%31".
        var path = Uri.UnescapeDataString(question < 0 ? target : target[..question]);
        var query = question < 0 ? "" : target[(question + 1)..];
        // Recorded before the lookup, so requests answered with 404 are listed too.
        Requests.Enqueue(new Request(request.Method, path, query, Encoding.UTF8.GetString(request.RawBody)));
        var answer = _routes.TryGetValue(path, out var route) ? route() : Response.Text("not here", 404);
        var headers = new List<KeyValuePair<string, string>>();
        if (answer.Location is not null) headers.Add(new("Location", answer.Location));
        if (answer.ContentEncoding is not null) headers.Add(new("Content-Encoding", answer.ContentEncoding));
        return ServerReply.Bytes(answer.Status, answer.Body, answer.ContentType, [.. headers]);
    }

    public void Dispose() => _server.Stop();
}
