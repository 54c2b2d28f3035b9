/*
 * Checks both size limits with real input: HTTP answers go from a loopback server through
 * VLXHttpClient, and cache files are written to a test folder before the cache provider loads it.
 * Too large an answer ends in an exception, while too large a file is deleted and loading goes on.
 */
using System.Text;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Http;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

/// <summary>Answers and cache files are read only up to their caps.</summary>
public sealed class AnswerCapTests
{
    /// <summary>
    /// The cap is set to 1000 bytes, so 900 passes and 1100 fails. The size includes the two quotes
    /// around the letters.
    /// </summary>
    [Theory]
    [InlineData(null, 900, true)]
    [InlineData(null, 1100, false)]
    [InlineData("gzip", 900, true)]
    [InlineData("gzip", 50_000, false)]
    [InlineData("deflate", 50_000, false)]
    public async Task AnAnswerOverTheCapIsRefusedAfterDecompression(string? encoding, int size, bool accepted)
    {
        // A run of one letter compresses to a few dozen bytes: only the decompressed size can stop it.
        var body = "\"" + new string('a', size - 2) + "\"";
        await using var server = new LoopbackHttpServer(_ => ServerReply.Json(body, encoding: encoding));
        // The handler decompresses before the client reads the body, so the cap counts
        // decompressed bytes.
        using var client = new VLXHttpClient(new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.GZip | System.Net.DecompressionMethods.Deflate,
        }, maxAnswerBytes: 1000);
        var message = new VLXHttpRequestMessage { RequestUri = new Uri($"http://127.0.0.1:{server.Port}/a"), Method = "GET" };

        if (accepted)
        {
            using var answer = await client.SendAsync(message, TimeSpan.FromSeconds(10), default);
            Assert.Equal(body, await answer.Content.ReadAsStringAsync());
            Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        }
        else
        {
            var error = await Assert.ThrowsAsync<VLXException>(() => client.SendAsync(message, TimeSpan.FromSeconds(10), default));
            Assert.Contains("1000-byte cap", error.Message);
        }
    }

    [Fact]
    public void ACacheFileOverTheCapIsDroppedAndTheOthersLoad()
    {
        using var platform = new TestPlatform();
        Directory.CreateDirectory(platform.CacheFolder);
        File.WriteAllText(Path.Combine(platform.CacheFolder, "small"), "{\"ETag\":\"e1\",\"Object\":\"{}\"}");
        var huge = Path.Combine(platform.CacheFolder, "huge");
        // SetLength makes a file one byte over the cap without writing its content. The block
        // closes the handle before the provider has to delete the file.
        using (var file = File.Create(huge))
        {
            file.SetLength(NakamaExtensions.TavrinStaticCacheProvider.MaxEntryFileBytes + 1);
        }

        var logger = new CapturingLogger();
        // Loading happens in the constructor, so the results can be checked right away.
        var provider = new NakamaExtensions.TavrinStaticCacheProvider(platform.PersistentDataPath, new TavrinEventsHandler(), logger);

        Assert.False(File.Exists(huge));
        Assert.Contains(logger.At("warning"), l => l.Contains("'huge'") && l.Contains("over the cap"));
        Assert.True(File.Exists(Path.Combine(platform.CacheFolder, "small")));
        Assert.Equal(1, provider.Count);
    }
}
