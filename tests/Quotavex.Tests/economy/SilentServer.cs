namespace Quotavex.Tests.Economy;

/// <summary>The shared loopback server playing one that takes requests and never answers; it stops when disposed.</summary>
internal sealed class SilentServer : IDisposable
{
    private readonly LoopbackHttpServer _server = new(_ => null);

    public string Address => _server.Address;

    /// <summary>Requests received (and left unanswered) so far.</summary>
    public int Requests => _server.Hits;

    public void Dispose() => _server.Stop();
}
