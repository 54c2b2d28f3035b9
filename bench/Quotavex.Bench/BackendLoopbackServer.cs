using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quotavex.Bench;

/// <summary>
/// A minimal keep-alive HTTP/1.1 server on 127.0.0.1 for the backend benchmarks: POST answers a small JSON
/// record, GET answers with an ETag and a 304 once the client revalidates with that ETag.
/// </summary>
internal sealed class BackendLoopbackServer : IDisposable
{
    public const string ETag = "\"bench-v1\"";
    public const string Json = "{\"name\":\"bench\",\"count\":42,\"tags\":[\"a\",\"b\",\"c\"]}";

    private static readonly byte[] s_okAnswer = Encoding.ASCII.GetBytes(
        "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nETag: " + ETag + "\r\nContent-Length: " + Json.Length + "\r\n\r\n" + Json);

    private static readonly byte[] s_notModifiedAnswer = Encoding.ASCII.GetBytes(
        "HTTP/1.1 304 Not Modified\r\nETag: " + ETag + "\r\n\r\n");

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public BackendLoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            client.NoDelay = true;
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var buffer = new byte[64 * 1024];
        var filled = 0;
        try
        {
            while (true)
            {
                var headEnd = IndexOfHeadEnd(buffer, filled);
                while (headEnd < 0)
                {
                    var read = await stream.ReadAsync(buffer.AsMemory(filled), _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    filled += read;
                    headEnd = IndexOfHeadEnd(buffer, filled);
                }

                var head = Encoding.ASCII.GetString(buffer, 0, headEnd);
                var bodyLength = ContentLength(head);
                var total = headEnd + 4 + bodyLength;
                while (filled < total)
                {
                    var read = await stream.ReadAsync(buffer.AsMemory(filled), _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    filled += read;
                }

                var revalidating = head.Contains("If-None-Match: " + ETag, StringComparison.OrdinalIgnoreCase);
                await stream.WriteAsync(revalidating ? s_notModifiedAnswer : s_okAnswer, _stop.Token);
                Buffer.BlockCopy(buffer, total, buffer, 0, filled - total);
                filled -= total;
            }
        }
        catch (Exception)
        {
            // Client closed or server stopped.
        }
    }

    private static int IndexOfHeadEnd(byte[] buffer, int count) => buffer.AsSpan(0, count).IndexOf("\r\n\r\n"u8);

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return int.Parse(line.AsSpan(15).Trim());
            }
        }

        return 0;
    }
}
