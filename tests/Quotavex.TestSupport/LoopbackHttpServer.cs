/*
 * Speaks HTTP over raw TCP sockets, parsing requests and formatting replies by hand. The
 * constructor starts an accept loop, which gives each connection its own task; that task reads a
 * request through a BufferedReader, queues it as a ReceivedRequest, calls the handler and writes
 * the encoded ServerReply, then waits for the next request. Handlers for different connections can
 * run at the same time, so the request and client lists are concurrent collections. One
 * cancellation source ends the waits in the loops when the server is disposed.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quotavex.TestSupport;

/// <summary>
/// The one HTTP/1.1 server of the tests and benchmarks: it listens on 127.0.0.1 only, records every request
/// exactly as it arrived (header lines in order, raw body bytes) and answers with whatever the test's handler
/// returns. A handler that returns null leaves the request unanswered, to play a silent server. Connections are
/// kept alive; everything stops when the server is disposed.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, ServerReply?> _handler;
    private readonly Task _acceptLoop;
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    /// <summary>
    /// Holds accepted connections so that disposal can close them, even those still waiting for a
    /// request.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _clients = new();

    public LoopbackHttpServer(Func<ReceivedRequest, ServerReply?> handler)
    {
        _handler = handler;
        _listener.Start();
        // The chosen port is known only once the listener has started, so this must follow Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>The server's base address, "http://127.0.0.1:port".</summary>
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>Stops the server from synchronous code.</summary>
    public void Stop() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// A copy taken at the time of the call; requests that arrive later don't appear in it.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Requests => _received.ToArray();

    public int Hits => _received.Count;

    /// <summary>
    /// Cancels first, so that pending accepts, reads and silent waits give up, then closes the
    /// listener and the clients. The token source goes last, after the accept loop that uses its
    /// token has ended.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        try
        {
            await _acceptLoop;
        }
        catch (Exception)
        {
            // The loop ends by its listener being stopped.
        }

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

            _clients.Add(client);
            // Not awaited, so a slow or silent handler on one connection doesn't keep others from
            // being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out of this method.
        using var _ = client;
        var stream = client.GetStream();
        var reader = new BufferedReader(stream);
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var requestLine = await reader.ReadLineAsync(_stop.Token);
                // Null means the client closed the connection between requests; an empty line ends
                // it as well.
                if (string.IsNullOrEmpty(requestLine))
                {
                    return;
                }

                var parts = requestLine.Split(' ');
                var headers = new List<KeyValuePair<string, string>>();
                // Ends at the blank line that closes the head, or at the end of the stream, where
                // null fails the pattern.
                while (await reader.ReadLineAsync(_stop.Token) is { Length: > 0 } line)
                {
                    var colon = line.IndexOf(':');
                    headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
                }

                // Without a Content-Length the result is 0 and the body is an empty array.
                var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(h => int.Parse(h.Value)).FirstOrDefault();
                var body = await reader.ReadBytesAsync(length, _stop.Token);
                var request = new ReceivedRequest(parts[0], parts[1], headers, body);
                // Queued before the handler runs, so a handler already finds its own request in
                // the count, and an unanswered request is recorded too.
                _received.Enqueue(request);

                // An exception thrown by the handler lands in the catch below and closes the
                // connection with no reply.
                var reply = _handler(request);
                if (reply is null)
                {
                    // Silent: hold the connection open without a word until the test ends.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                await stream.WriteAsync(reply.Encode(), _stop.Token);
            }
        }
        catch (Exception)
        {
            // The client went away or the server stopped.
        }
    }

    /// <summary>
    /// Serves lines and raw bytes from one buffer, since a single read can bring the head, the body
    /// and the start of the next request together. The unread bytes lie from _start up to but not
    /// including _end; when the two are equal the buffer is empty. Each connection needs one reader
    /// for its whole life, or buffered bytes would be lost.
    /// </summary>
    private sealed class BufferedReader(Stream stream)
    {
        private readonly byte[] _buffer = new byte[16 * 1024];
        private int _start;
        private int _end;

        /// <summary>
        /// Returns the line without its LF or CRLF. At the end of the stream it returns what it has
        /// gathered, or null if that is nothing, so null differs from an empty line.
        /// </summary>
        public async Task<string?> ReadLineAsync(CancellationToken token)
        {
            var line = new List<byte>();
            while (true)
            {
                if (_start == _end && !await FillAsync(token))
                {
                    return line.Count == 0 ? null : Encoding.ASCII.GetString(line.ToArray());
                }

                var b = _buffer[_start++];
                if (b == '\n')
                {
                    if (line.Count > 0 && line[^1] == '\r')
                    {
                        line.RemoveAt(line.Count - 1);
                    }

                    // Latin-1 maps each byte to one character, so header bytes above 127 keep
                    // their values.
                    return Encoding.Latin1.GetString(line.ToArray());
                }

                line.Add(b);
            }
        }

        /// <summary>
        /// Returns exactly count bytes or throws if the stream ends early. A count of 0 returns at
        /// once without reading from the stream, which matters for requests with no body.
        /// </summary>
        public async Task<byte[]> ReadBytesAsync(int count, CancellationToken token)
        {
            var result = new byte[count];
            var filled = 0;
            while (filled < count)
            {
                if (_start == _end && !await FillAsync(token))
                {
                    throw new EndOfStreamException();
                }

                // Takes no more than the body still needs: with count 10, 4 filled and 20
                // buffered, n is 6 and the other 14 bytes stay for the next request.
                var n = Math.Min(count - filled, _end - _start);
                Array.Copy(_buffer, _start, result, filled, n);
                _start += n;
                filled += n;
            }

            return result;
        }

        /// <summary>
        /// Overwrites the buffer from its start, so it may be called only when no unread bytes
        /// remain. False means the client has closed its side.
        /// </summary>
        private async Task<bool> FillAsync(CancellationToken token)
        {
            _start = 0;
            _end = await stream.ReadAsync(_buffer, token);
            return _end > 0;
        }
    }
}

/// <summary>One request as the server received it.</summary>
public sealed record ReceivedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] RawBody)
{
    /// <summary>
    /// Names match in any letter case; values come in order of arrival, repeated headers included.
    /// </summary>
    public IEnumerable<string> HeaderValues(string name) =>
        Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value);

    public string? Header(string name) => HeaderValues(name).FirstOrDefault();

    /// <summary>The body after undoing its Content-Encoding.</summary>
    public string BodyText()
    {
        // Only the exact value "gzip" is unpacked; a body with any other encoding, or none, is
        // read as UTF-8 as it stands.
        if (Header("Content-Encoding") != "gzip")
        {
            return Encoding.UTF8.GetString(RawBody);
        }

        using var gzip = new GZipStream(new MemoryStream(RawBody), CompressionMode.Decompress);
        using var text = new StreamReader(gzip, Encoding.UTF8);
        return text.ReadToEnd();
    }
}

/// <summary>An answer for the server to send.</summary>
public sealed record ServerReply(int Status, string Reason, byte[] Body, IReadOnlyList<KeyValuePair<string, string>> Headers)
{
    /// <summary>
    /// Builds a JSON reply, compressed when an encoding is given. The etag is sent exactly as
    /// passed, so the caller supplies any quotes.
    /// </summary>
    public static ServerReply Json(string body, int status = 200, string reason = "OK", string? etag = null, string? encoding = null)
    {
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        var bytes = Encoding.UTF8.GetBytes(body);
        if (encoding is not null)
        {
            // Replaces the plain bytes before the reply is built, so the Content-Length written by
            // Encode is the compressed size.
            bytes = Compress(bytes, encoding);
            headers.Add(new("Content-Encoding", encoding));
        }

        if (etag is not null)
        {
            headers.Add(new("ETag", etag));
        }

        return new ServerReply(status, reason, bytes, headers);
    }

    /// <summary>An answer with a body of the given content type and the usual reason phrase.</summary>
    public static ServerReply Bytes(int status, byte[] body, string contentType, params KeyValuePair<string, string>[] extraHeaders) =>
        new(status, ReasonOf(status), body, [new("Content-Type", contentType), .. extraHeaders]);

    public static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        204 => "No Content",
        301 => "Moved Permanently",
        302 => "Found",
        304 => "Not Modified",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    public static ServerReply NotModified(string? etag = null) =>
        new(304, "Not Modified", [], etag is null ? [] : [new("ETag", etag)]);

    /// <summary>
    /// Puts the status line, headers and body into one array. Content-Length is added here from the
    /// body's size, so handlers needn't supply it; on a kept-alive connection it tells the client
    /// where the body ends. A 304 goes without it, as it carries no body.
    /// </summary>
    public byte[] Encode()
    {
        var head = new StringBuilder().Append("HTTP/1.1 ").Append(Status).Append(' ').Append(Reason).Append("\r\n");
        foreach (var (name, value) in Headers)
        {
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        if (Status != 304)
        {
            head.Append("Content-Length: ").Append(Body.Length).Append("\r\n");
        }

        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. Body];
    }

    /// <summary>
    /// Any encoding other than "gzip" gets the zlib format, which is what HTTP calls "deflate".
    /// </summary>
    private static byte[] Compress(byte[] bytes, string encoding)
    {
        using var output = new MemoryStream();
        // The compressor must be disposed before the output is read, because closing it writes the
        // last block and the trailer; leaveOpen keeps the memory stream usable after that.
        using (Stream compressor = encoding == "gzip"
                   ? new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)
                   : new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            compressor.Write(bytes);
        }

        return output.ToArray();
    }
}
