using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tavrin.Tests.Support;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the promotion tests: canned answers by path, every request recorded.
/// It serves until disposed; the tests send only a handful of requests.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<Response>> _routes = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Host => $"http://127.0.0.1:{Port}";
    public ConcurrentQueue<Request> Requests { get; } = new();

    public sealed record Request(string Method, string Path, string Query, string Body);

    public sealed record Response(int Status, byte[] Body, string ContentType = "application/octet-stream", string? Location = null, string? ContentEncoding = null)
    {
        public static Response Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text), "text/plain");
    }

    public void Route(string path, Func<Response> answer) => _routes[path] = answer;

    public void Route(string path, Response answer) => _routes[path] = () => answer;

    public List<Request> To(string path) => Requests.Where(r => r.Path == path).ToList();

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync().ConfigureAwait(false);
                var url = context.Request.Url!;
                Requests.Enqueue(new Request(context.Request.HttpMethod, url.AbsolutePath, url.Query.TrimStart('?'), body));
                var answer = _routes.TryGetValue(url.AbsolutePath, out var route) ? route() : Response.Text("not here", 404);
                context.Response.StatusCode = answer.Status;
                context.Response.ContentType = answer.ContentType;
                if (answer.Location is not null) context.Response.RedirectLocation = answer.Location;
                if (answer.ContentEncoding is not null) context.Response.AddHeader("Content-Encoding", answer.ContentEncoding);
                await context.Response.OutputStream.WriteAsync(answer.Body).ConfigureAwait(false);
                context.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
