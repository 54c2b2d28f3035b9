/*
 * Checks that a response which arrives but cannot be decoded still finishes the text and the byte
 * operation, each with an empty result and an error text.
 */
using System.Text;
using Tavrin.Core;
using Tavrin.CrossPromotion;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

/// <summary>The SDK's HTTP helper completes every operation, whatever goes wrong on the way.</summary>
public sealed class NetworkServiceTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Gives up after 20 seconds without failing, so a caller has to assert the condition again
    /// afterwards.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until) Thread.Sleep(5);
    }

    [Fact]
    public void A_body_that_does_not_decompress_completes_with_its_error()
    {
        // Plain text labelled as gzip: the request itself succeeds with status 200 and the failure
        // comes while the body is read.
        _server.Route("/feed", new LoopbackServer.Response(200, Encoding.ASCII.GetBytes("never compressed"), "application/json", ContentEncoding: "gzip"));
        using var network = new NetworkService(new QuenzarDebug());
        var text = network.GetAsString(_server.Host + "/feed", 10);
        var bytes = network.GetAsByteArray(_server.Host + "/feed", 10);
        WaitFor(() => text.IsDone && bytes.IsDone);
        Assert.True(text.IsDone);
        Assert.True(bytes.IsDone);
        // On failure the result is empty rather than null, and the error begins with the method
        // that was called.
        Assert.Equal("", text.Result);
        Assert.Empty(bytes.Result!);
        Assert.StartsWith("NetworkService GetAsString method exception:", text.Error, StringComparison.Ordinal);
        Assert.StartsWith("NetworkService GetAsByteArray method exception:", bytes.Error, StringComparison.Ordinal);
    }
}
