using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quotavex.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1: it records the request line of each connection and answers each with what
/// its responder makes of the request target (by default the same status and JSON body every time). It stops when
/// disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(int status, string body)
        : this(_ => new Answer(status, "application/json", Encoding.UTF8.GetBytes(body)))
    {
    }

    public LoopbackServer(Func<string, Answer> respond)
    {
        ArgumentNullException.ThrowIfNull(respond);
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(() => Serve(respond));
    }

    /// <summary>What the server sends back for one request.</summary>
    public readonly record struct Answer(int Status, string ContentType, byte[] Body);

    public string Address { get; }

    public List<string> RequestLines { get; } = new();

    private async Task Serve(Func<string, Answer> respond)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            using (client)
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    var read = await stream.ReadAsync(buffer);
                    if (read == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                var requestLine = head.ToString().Split("\r\n")[0];
                lock (RequestLines) RequestLines.Add(requestLine);
                var parts = requestLine.Split(' ');
                var answer = respond(parts.Length > 1 ? parts[1] : "/");
                var response = $"HTTP/1.1 {answer.Status} X\r\nContent-Type: {answer.ContentType}\r\nContent-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
                await stream.WriteAsync(answer.Body);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
