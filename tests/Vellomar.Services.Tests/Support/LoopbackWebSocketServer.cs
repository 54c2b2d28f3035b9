/*
 * Plays the server end of a web socket for tests, over real TCP and TLS. The constructor starts an
 * accept loop, and each client is served on its own task: TLS, then the HTTP request, then the
 * ServerConnection is queued for NextConnectionAsync, and only then is it held, rejected or
 * upgraded. HoldHandshake and RejectStatus are read at that last step, so set them before the
 * client connects. After an upgrade nothing reads in the background; the test drives the frames
 * itself, with one reader at a time.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading.Channels;

namespace Vellomar.Services.Tests.Support;

/// <summary>
/// A small web-socket server on 127.0.0.1 over TLS with a certificate made for the test run: it performs the
/// RFC 6455 upgrade, records the request line and headers, and lets the test read and write frames by hand
/// (whole, split, oversized, close, or a dropped connection).
/// </summary>
internal sealed class LoopbackWebSocketServer : IAsyncDisposable
{
    /// <summary>
    /// Made once per process on first use, so the server and the client's pinning callback compare
    /// the same certificate.
    /// </summary>
    private static readonly Lazy<X509Certificate2> s_sharedCertificate = new(MakeCertificate);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Unbounded, so TryWrite succeeds with no reader waiting. Connections arrive in the order
    /// their requests were read, which can differ from the accept order.
    /// </summary>
    private readonly Channel<ServerConnection> _accepted = Channel.CreateUnbounded<ServerConnection>();
    /// <summary>
    /// Guarded by locking the list itself, as serving tasks add to it while DisposeAsync walks it.
    /// </summary>
    private readonly List<ServerConnection> _connections = new();
    private readonly Task _acceptLoop;
    private int _connectionCount;

    public LoopbackWebSocketServer()
    {
        _listener.Start(4);
        // Port 0 was asked for, so the real number exists only once Start has bound the socket.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>How many TCP connections reached the server.</summary>
    public int ConnectionCount => Volatile.Read(ref _connectionCount);

    /// <summary>When set, the upgrade is answered with this status and the connection closed.</summary>
    public int? RejectStatus { get; set; }

    /// <summary>When set, the upgrade is held until the connection drops, to play a server that never answers.</summary>
    public bool HoldHandshake { get; set; }

    public static X509Certificate2 Certificate => s_sharedCertificate.Value;

    /// <summary>Accepts only this run's certificate, the way a pinned client would.</summary>
    public static bool PinnedCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        certificate is not null
        && certificate.GetCertHashString(HashAlgorithmName.SHA256) == Certificate.GetCertHashString(HashAlgorithmName.SHA256);

    /// <summary>The next connection that reached the server (upgraded, held or rejected).</summary>
    public async Task<ServerConnection> NextConnectionAsync()
    {
        // A client that never arrives ends the wait with an OperationCanceledException instead of
        // hanging the test run.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await _accepted.Reader.ReadAsync(wait.Token);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling ends the pending accept. Aborting the connections is needed as well, because
        // the handshake and drop-watching reads take no token.
        await _stop.CancelAsync();
        _listener.Stop();
        lock (_connections)
        {
            foreach (var connection in _connections)
            {
                connection.Abort();
            }
        }

        try
        {
            // Awaited before _stop is disposed, since the loop still reads its token.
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
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            Interlocked.Increment(ref _connectionCount);
            // Not awaited, so a slow or held handshake does not delay the next accept.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        var ssl = new SslStream(client.GetStream(), leaveInnerStreamOpen: false);
        var connection = new ServerConnection(client, ssl);
        // Recorded before TLS starts, so DisposeAsync can also abort a client stuck in its
        // handshake.
        lock (_connections)
        {
            _connections.Add(connection);
        }

        try
        {
            await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = Certificate }, _stop.Token);
            await connection.ReadHandshakeAsync();
            // Queued before any answer, so a test can inspect a held or rejected request; Target
            // and Headers are filled by now. The 101 reply comes later, so wait for the client's
            // connect to finish before sending frames.
            _accepted.Writer.TryWrite(connection);
            if (HoldHandshake)
            {
                connection.WatchForDrop();
                return;
            }

            // Reached only when HoldHandshake is off, so holding wins if both are set. A status of
            // 401 sends "HTTP/1.1 401 Refused".
            if (RejectStatus is { } status)
            {
                await connection.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Refused\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                connection.Abort();
                return;
            }

            await connection.AcceptUpgradeAsync();
        }
        catch (Exception)
        {
            // A client that fails before it is queued shows up in ConnectionCount but not in
            // NextConnectionAsync.
            connection.Abort();
        }
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Through PKCS#12 so the private key is one the TLS layer can use on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}

/// <summary>One client connection as the server sees it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its only disposable is a SemaphoreSlim whose wait handle is never made, so there is nothing to release.")]
internal sealed class ServerConnection
{
    /// <summary>
    /// Fixed by RFC 6455 and hashed together with the client's key; with another value clients
    /// would refuse the upgrade.
    /// </summary>
    private const string Guid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    private readonly TcpClient _client;
    private readonly SslStream _stream;
    /// <summary>
    /// SslStream allows one write at a time, and a pong sent by ReceiveTextAsync can overlap a send
    /// made by the test.
    /// </summary>
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly TaskCompletionSource _dropped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerConnection(TcpClient client, SslStream stream)
    {
        _client = client;
        _stream = stream;
    }

    /// <summary>The request target, e.g. "/ws?lang=en&amp;status=False&amp;token=…".</summary>
    public string Target { get; private set; } = "";

    /// <summary>The handshake's headers, names compared without regard to case.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Completes when the client closed or dropped the TCP connection of a held handshake.</summary>
    public Task Dropped => _dropped.Task;

    /// <summary>
    /// Reads one byte at a time so that nothing after the blank line is consumed; the frame reader
    /// continues on the same stream.
    /// </summary>
    public async Task ReadHandshakeAsync()
    {
        var text = new StringBuilder();
        var one = new byte[1];
        while (!text.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await _stream.ReadAsync(one) == 0)
            {
                throw new IOException("The client left during the handshake.");
            }

            text.Append((char)one[0]);
            // Checked after the append, so character 16,385 throws even if it completes the blank
            // line.
            if (text.Length > 16_384)
            {
                throw new IOException("The handshake is too long.");
            }
        }

        var lines = text.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /ws?lang=en HTTP/1.1" splits into three parts, and the middle one is the target.
        Target = lines[0].Split(' ')[1];
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            Headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
    }

    public async Task AcceptUpgradeAsync()
    {
#pragma warning disable CA5350 // The web-socket handshake defines its accept value with SHA-1.
        // Needs ReadHandshakeAsync to have run. A request without the key header throws here, and
        // Serve then aborts the connection.
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(Headers["Sec-WebSocket-Key"] + Guid)));
#pragma warning restore CA5350
        await WriteAsync(Encoding.ASCII.GetBytes(
            "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: " + accept + "\r\n\r\n"));
    }

    /// <summary>
    /// A closed connection is noticed only by reading, so this reads and discards until the stream
    /// ends or fails. It consumes the stream, so do not combine it with the frame readers.
    /// </summary>
    public void WatchForDrop() => _ = Task.Run(async () =>
    {
        try
        {
            var buffer = new byte[256];
            while (await _stream.ReadAsync(buffer) > 0)
            {
            }
        }
        catch (Exception)
        {
            // A reset is a drop too.
        }

        _dropped.TrySetResult();
    });

    /// <summary>The next data message from the client, its frames joined; pings are answered, pongs skipped.</summary>
    /// <exception cref="InvalidOperationException">A close frame came instead.</exception>
    public async Task<string> ReceiveTextAsync()
    {
        // Collects bytes and decodes them only at the final frame, so a UTF-8 character cut
        // between two frames survives.
        var message = new MemoryStream();
        while (true)
        {
            var frame = await ReadFrameAsync();
            switch (frame.Opcode)
            {
                case 0x8:
                    throw new InvalidOperationException("The client sent a close frame: " + frame.CloseCode);
                case 0x9:
                    // The pong echoes the ping's payload. Continuing keeps the bytes gathered so
                    // far, so a ping may arrive between the fragments of one message.
                    await WriteFrameAsync(true, 0xA, frame.Payload);
                    continue;
                case 0xA:
                    continue;
            }

            message.Write(frame.Payload);
            if (frame.Fin)
            {
                return Encoding.UTF8.GetString(message.ToArray());
            }
        }
    }

    /// <summary>Reads frames until the client's close frame and returns its status and reason.</summary>
    public async Task<(int? Code, string Reason)> ReceiveCloseAsync()
    {
        // Frames before the close are dropped, and pings among them get no pong.
        while (true)
        {
            var frame = await ReadFrameAsync();
            if (frame.Opcode == 0x8)
            {
                // The first two payload bytes are the status, so the reason starts at index 2 and
                // is empty for shorter payloads.
                return (frame.CloseCode, frame.Payload.Length > 2 ? Encoding.UTF8.GetString(frame.Payload, 2, frame.Payload.Length - 2) : "");
            }
        }
    }

    public Task SendTextAsync(string text) => WriteFrameAsync(true, 0x1, Encoding.UTF8.GetBytes(text));

    /// <summary>Sends one text message split into frames of the given byte lengths (the rest in the last frame).</summary>
    public async Task SendSplitAsync(byte[] message, params int[] lengths)
    {
        // A 10-byte message with lengths 3 and 4 goes out as 3 bytes (opcode 1), 4 bytes (opcode
        // 0) and the last 3 (opcode 0, final). With no lengths it is one whole frame. Lengths
        // adding up to more than the message throw.
        var offset = 0;
        for (var i = 0; i <= lengths.Length; i++)
        {
            var length = i < lengths.Length ? lengths[i] : message.Length - offset;
            await WriteFrameAsync(i == lengths.Length, i == 0 ? (byte)0x1 : (byte)0x0, message.AsSpan(offset, length).ToArray());
            offset += length;
        }
    }

    public Task SendCloseAsync(int code, string reason)
    {
        // Code 1000 with reason "bye" gives the five bytes 03 E8 62 79 65.
        var payload = new byte[2 + Encoding.UTF8.GetByteCount(reason)];
        BinaryPrimitives.WriteUInt16BigEndian(payload, (ushort)code);
        Encoding.UTF8.GetBytes(reason, payload.AsSpan(2));
        return WriteFrameAsync(true, 0x8, payload);
    }

    /// <summary>Drops the TCP connection without a close frame.</summary>
    public void Abort()
    {
        try
        {
            // Zero linger makes the dispose reset the connection instead of closing it in an
            // orderly way.
            _client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception)
        {
            // Already gone.
        }

        _client.Dispose();
    }

    public async Task WriteAsync(byte[] bytes)
    {
        await _writeLock.WaitAsync();
        try
        {
            await _stream.WriteAsync(bytes);
            await _stream.FlushAsync();
        }
        finally
        {
            _writeLock.Release();
        }
    }

    /// <summary>
    /// Frames go out unmasked, as RFC 6455 requires of a server. Flags and opcode are not checked
    /// against each other, so a test can also send invalid sequences.
    /// </summary>
    public Task WriteFrameAsync(bool fin, byte opcode, byte[] payload)
    {
        // A final text frame starts with 0x81, a non-final one with 0x01.
        var header = new List<byte> { (byte)((fin ? 0x80 : 0) | opcode) };
        if (payload.Length < 126)
        {
            header.Add((byte)payload.Length);
        }
        else if (payload.Length <= ushort.MaxValue)
        {
            // A payload of 300 bytes is written as 126, 0x01, 0x2C: the marker, then the length in
            // big-endian order.
            header.Add(126);
            header.Add((byte)(payload.Length >> 8));
            header.Add((byte)payload.Length);
        }
        else
        {
            header.Add(127);
            var length = new byte[8];
            BinaryPrimitives.WriteUInt64BigEndian(length, (ulong)payload.Length);
            header.AddRange(length);
        }

        return WriteAsync([.. header, .. payload]);
    }

    private async Task<Frame> ReadFrameAsync()
    {
        var head = await ReadExactlyAsync(2);
        var fin = (head[0] & 0x80) != 0;
        var opcode = (byte)(head[0] & 0x0F);
        var masked = (head[1] & 0x80) != 0;
        // Values 0 to 125 are the length itself; 126 and 127 announce a 2-byte or 8-byte length
        // that follows.
        long length = head[1] & 0x7F;
        if (length == 126)
        {
            length = BinaryPrimitives.ReadUInt16BigEndian(await ReadExactlyAsync(2));
        }
        else if (length == 127)
        {
            length = (long)BinaryPrimitives.ReadUInt64BigEndian(await ReadExactlyAsync(8));
        }

        var mask = masked ? await ReadExactlyAsync(4) : null;
        var payload = await ReadExactlyAsync((int)length);
        if (mask is not null)
        {
            for (var i = 0; i < payload.Length; i++)
            {
                // The four mask bytes repeat, so payload byte 5 uses mask byte 1. XOR undoes
                // itself, which restores the client's original bytes.
                payload[i] ^= mask[i % 4];
            }
        }

        return new Frame(fin, opcode, payload);
    }

    private async Task<byte[]> ReadExactlyAsync(int count)
    {
        var bytes = new byte[count];
        // The ten seconds cover this read alone, not the whole frame. A stream that ends early
        // throws EndOfStreamException.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await _stream.ReadExactlyAsync(bytes, wait.Token);
        return bytes;
    }

    private sealed record Frame(bool Fin, byte Opcode, byte[] Payload)
    {
        /// <summary>
        /// Null for other opcodes and for a close frame without a status; the bytes 03 E8 give
        /// 1000.
        /// </summary>
        public int? CloseCode => Opcode == 0x8 && Payload.Length >= 2 ? BinaryPrimitives.ReadUInt16BigEndian(Payload) : null;
    }
}
