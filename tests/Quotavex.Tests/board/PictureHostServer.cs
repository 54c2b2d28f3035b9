/*
 * Answers picture requests over a loopback server, looking up each one in a table of bytes that
 * the test fills.
 */
using System.Text;

namespace Quotavex.Tests.Board;

/// <summary>A content host on 127.0.0.1 that serves picture files by path (404 otherwise) and records each path asked for.</summary>
internal sealed class PictureHostServer : IDisposable
{
    private readonly LoopbackServer _server;

    public PictureHostServer()
    {
        _server = new LoopbackServer(Answer);
        Address = _server.Address + "/";
    }

    public string Address { get; }

    public Dictionary<string, byte[]> Files { get; } = new();

    public List<string> Requests { get; } = new();

    private LoopbackServer.Answer Answer(string target)
    {
        // The request is logged with its query string, while the lookup below drops everything
        // from '?' on. Both locks are on the public collections themselves, so a test can share
        // them.
        lock (Requests) Requests.Add(target);
        byte[]? body;
        lock (Files) Files.TryGetValue(target.Split('?')[0], out body);
        return body is null
            ? new LoopbackServer.Answer(404, "image/png", Encoding.ASCII.GetBytes("missing"))
            : new LoopbackServer.Answer(200, "image/png", body);
    }

    public void Dispose() => _server.Dispose();
}
