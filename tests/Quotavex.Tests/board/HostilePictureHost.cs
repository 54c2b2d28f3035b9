/*
 * Writes its answers straight to TCP sockets, so that it can send bodies that contradict their
 * headers or never finish. The constructor starts listening and runs an accept loop in the
 * background; each accepted connection gets its own task, which reads the request head and then
 * plays the fault chosen for the host. The loop, the answering tasks and Dispose share the stop
 * token, and the client list is touched only under its lock.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quotavex.Tests.Board;

/// <summary>
/// A picture host on 127.0.0.1 that misbehaves in one way for every request: a body that does not decompress, a
/// small gzip body that unpacks far past any picture, an endless chunked body, or no answer at all. It serves at
/// most <see cref="MaxConnections"/> connections and stops, closing them all, when disposed.
/// </summary>
public sealed class HostilePictureHost : IDisposable
{
    public enum Fault { BadGzip, Bomb, Endless, Silent }

    /// <summary>
    /// After this many the accept loop ends but the listener stays open until disposal, so a
    /// further client may connect and yet get no answer.
    /// </summary>
    public const int MaxConnections = 8;

    /// <summary>
    /// Built on first use and then shared by every host, so tests that play other faults don't pay
    /// for the packing.
    /// </summary>
    private static readonly Lazy<byte[]> s_bombBody = new(() =>
    {
        // 64 MB of zeros packs into about 64 KB.
        using var packed = new MemoryStream();
        // Closed before the bytes are taken, because disposing the gzip stream writes its last
        // block and trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (var i = 0; i < 64; i++) gzip.Write(zeros);
        }
        return packed.ToArray();
    });

    /// <summary>
    /// Port 0 takes any free port; the address is read back after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();
    private readonly Fault _fault;
    private int _connections;

    public HostilePictureHost(Fault fault)
    {
        _fault = fault;
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(Serve);
    }

    public string Address { get; }

    /// <summary>Requests received.</summary>
    public int Requests => Volatile.Read(ref _connections);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested && _connections < MaxConnections)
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
            // Counted on accept, before any of the request is read, so a client that connects and
            // sends nothing counts too. Interlocked pairs with the volatile read made from the
            // test's thread.
            Interlocked.Increment(ref _connections);
            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => Answer(client));
        }
    }

    /// <summary>
    /// Answers one request; the socket is left open afterwards and closed by Dispose.
    /// </summary>
    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[4096];
            // The head may come in several reads and its closing blank line may be split between
            // two of them, so the whole text so far is searched each time.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            switch (_fault)
            {
                case Fault.BadGzip:
                    {
                        var body = Encoding.ASCII.GetBytes("this was never compressed, whatever the header says");
                        await Send(stream, $"Content-Encoding: gzip\r\nContent-Length: {body.Length}\r\n", body);
                        break;
                    }
                case Fault.Bomb:
                    // The declared length is the packed size and matches what is sent, so the
                    // headers give no hint of how large the body becomes.
                    await Send(stream, $"Content-Encoding: gzip\r\nContent-Length: {s_bombBody.Value.Length}\r\n", s_bombBody.Value);
                    break;
                case Fault.Endless:
                    {
                        // Sends the head alone; the chunks follow by hand.
                        await Send(stream, "Transfer-Encoding: chunked\r\n", []);
                        var chunk = new byte[64 * 1024];
                        // A chunk starts with its size in hexadecimal: 65536 bytes gives "10000".
                        var header = Encoding.ASCII.GetBytes($"{chunk.Length:X}\r\n");
                        var crlf = "\r\n"u8.ToArray();
                        // Bounded all the same: at most 1 GB, or until the client hangs up.
                        for (var i = 0; i < 16 * 1024 && !_stop.IsCancellationRequested; i++)
                        {
                            await stream.WriteAsync(header, _stop.Token);
                            await stream.WriteAsync(chunk, _stop.Token);
                            await stream.WriteAsync(crlf, _stop.Token);
                        }
                        // No zero-length chunk is sent, so even when the loop runs out the client
                        // never sees a proper end of the body.
                        break;
                    }
                case Fault.Silent:
                    // Ends only by cancellation, whose exception the catch below absorbs.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task Send(NetworkStream stream, string headers, byte[] body)
    {
        var head = "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\n" + headers + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        if (body.Length > 0) await stream.WriteAsync(body, _stop.Token);
    }

    public void Dispose()
    {
        // Cancelling first releases the accept loop and the silent waits; closing the clients then
        // breaks off any transfer still under way.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
            foreach (var client in _clients) client.Dispose();
    }
}
