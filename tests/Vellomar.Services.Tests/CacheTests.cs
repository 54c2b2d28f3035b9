/*
 * Covers the static cache from request to disk. A cacheable request stores its answer under its
 * ETag, the next one sends that ETag in If-None-Match, and a 304 is answered with the stored body.
 * Entries reach the disk on pause or quit and are loaded when a provider is constructed, so tests
 * of a restart share one TestPlatform between two clients and raise the pause event before the
 * first is disposed. Other tests cover file names, damaged files and failed writes.
 */
using NakamaExtensions;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;
using NakamaApiResponseException = Nakama.ApiResponseException;

namespace Vellomar.Services.Tests;

/// <summary>ETag revalidation through the chain and the cache files on disk.</summary>
public sealed class CacheTests
{
    [Fact]
    public async Task SecondRequestRevalidatesAndIsServedFromTheCache()
    {
        // The server sends the body only when the ETag is missing or different, so the second
        // result has to come from the cache, although its status stays 304.
        await using var client = new ClientFixture(r => r.Header("If-None-Match") == "\"v1\""
            ? ServerReply.NotModified("\"v1\"")
            : ServerReply.Json("{\"name\":\"board\",\"count\":2}", etag: "\"v1\""));

        var first = await client.Send(new CachedItemRequest());
        var second = await client.Send(new CachedItemRequest());

        Assert.Null(client.Server.Requests[0].Header("If-None-Match"));
        Assert.Equal("\"v1\"", client.Server.Requests[1].Header("If-None-Match"));
        Assert.Equal(304, (int)second.Message!.StatusCode);
        Assert.Equal("board", second.Result!.Name);
        Assert.Equal(first.Content, second.Content);
    }

    [Fact]
    public async Task AFreshClientLoadsTheCacheSavedOnPause()
    {
        using var platform = new TestPlatform();
        Func<ReceivedRequest, ServerReply?> server = r => r.Header("If-None-Match") == "\"v7\""
            ? ServerReply.NotModified()
            : ServerReply.Json("{\"name\":\"kept\"}", etag: "\"v7\"");

        await using (var first = new ClientFixture(server, platform))
        {
            await first.Send(new CachedItemRequest());
            // The pause event is what writes the entries; without it the second client would find
            // nothing to load.
            first.Events.OnApplicationPause(true);
        }

        var file = Assert.Single(Directory.GetFiles(platform.CacheFolder));
        // The name is the host, a plus sign and the escaped path, so slashes cannot create
        // subfolders.
        Assert.Equal("127.0.0.1+%2Fapi%2Fkey%2Fv1%2Fstatic%2Fleaderboards", Path.GetFileName(file));
        Assert.Equal("{\"ETag\":\"\\u0022v7\\u0022\",\"Object\":\"{\\u0022name\\u0022:\\u0022kept\\u0022}\"}", File.ReadAllText(file));

        await using var second = new ClientFixture(server, platform);
        var response = await second.Send(new CachedItemRequest());

        Assert.Equal("\"v7\"", second.Server.Requests.Single().Header("If-None-Match"));
        Assert.Equal("kept", response.Result!.Name);
    }

    [Fact]
    public async Task EntriesAreAlsoSavedAtQuitAndNonPersistentOnesStayInMemory()
    {
        using var platform = new TestPlatform();
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", etag: "\"e\""), platform);

        await client.Send(new MemoryCachedItemRequest());
        client.Events.OnApplicationPause(true);
        // The folder may not exist yet, and GetFiles throws on a missing folder, so its existence
        // is tested first.
        Assert.False(Directory.Exists(platform.CacheFolder) && Directory.GetFiles(platform.CacheFolder).Length > 0);

        await client.Send(new CachedItemRequest());
        client.Events.OnApplicationQuit();
        Assert.Single(Directory.GetFiles(platform.CacheFolder));
    }

    [Fact]
    public async Task NotModifiedWithoutACachedBodyIsAnError()
    {
        // The server answers 304 to everything, though nothing was stored before. With no body to
        // fall back on, both the cacheable and the plain request must fail with that status.
        await using var client = new ClientFixture(_ => ServerReply.NotModified("\"x\""));

        var cacheable = await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new CachedItemRequest()));
        var plain = await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new ItemRequest()));

        Assert.Equal(304, cacheable.StatusCode);
        Assert.Equal(304, plain.StatusCode);
    }

    [Fact]
    public async Task ARetriedCacheableRequestCarriesOneIfNoneMatch()
    {
        // Call 1 fills the cache, calls 2 and 3 fail with 502, and call 4 answers 304. The counter
        // is interlocked because the server's handler runs outside the test's own flow.
        var calls = 0;
        await using var client = new ClientFixture(_ => Interlocked.Increment(ref calls) switch
        {
            1 => ServerReply.Json("{\"name\":\"a\"}", etag: "\"e1\""),
            2 or 3 => ServerReply.Json("{}", 502, "Bad Gateway"),
            _ => ServerReply.NotModified(),
        });
        await client.Send(new CachedItemRequest());
        var retried = new CachedItemRequest();
        retried.SetRetrySettings(new FixedRetrySettings(3));

        var response = await client.Send(retried);

        Assert.Equal("a", response.Result!.Name);
        // The first request had nothing cached, so it is skipped. Each later attempt must carry
        // exactly one value; adding the header anew on every retry would pile up duplicates.
        Assert.All(client.Server.Requests.Skip(1), r => Assert.Equal(["\"e1\""], r.HeaderValues("If-None-Match")));
        Assert.Equal(1, retried.CountCustomHeaders("If-None-Match"));
    }

    [Fact]
    public async Task AnswerWithoutETagIsLoggedAndNotCached()
    {
        // Without an ETag there is nothing to revalidate with, so both requests go out without
        // If-None-Match and each one logs the error.
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"name\":\"n\"}"));

        await client.Send(new CachedItemRequest());
        await client.Send(new CachedItemRequest());

        Assert.Equal(2, client.Logger.At("error").Count(l => l == "Vellomar.Services.Middleware.StaticCachingMiddleware: ItemResponse: No ETag"));
        Assert.All(client.Server.Requests, r => Assert.Null(r.Header("If-None-Match")));
    }

    [Fact]
    public async Task ANewETagReplacesTheEntryAndA304StoresNothing()
    {
        // The handler reads this variable on each call, so changing it changes the server's
        // content. Its quotes are part of the ETag and also make it a valid JSON string for the
        // name.
        var version = "\"a\"";
        await using var client = new ClientFixture(r => r.Header("If-None-Match") == version
            ? ServerReply.NotModified()
            : ServerReply.Json("{\"name\":" + version + "}", etag: version));

        await client.Send(new CachedItemRequest());
        await client.Send(new CachedItemRequest());
        version = "\"b\"";
        var changed = await client.Send(new CachedItemRequest());
        var revalidated = await client.Send(new CachedItemRequest());

        Assert.Equal("b", changed.Result!.Name);
        Assert.Equal("b", revalidated.Result!.Name);
        // After the first plain request, "a" is sent and gets 304, "a" is sent again and gets the
        // new body, and "b" is sent and gets 304. The last 304 must leave entry b in place.
        Assert.Equal(["\"a\"", "\"a\"", "\"b\""], client.Server.Requests.Skip(1).Select(r => r.Header("If-None-Match")));
    }

    [Fact]
    public async Task DifferentQueryValuesGetTheirOwnEntriesAndFiles()
    {
        using var platform = new TestPlatform();
        await using var client = new ClientFixture(r => ServerReply.Json("{\"name\":\"" + r.Target + "\"}", etag: "\"t\""), platform);

        await client.Send(new CachedItemRequest { Query = "one" });
        await client.Send(new CachedItemRequest { Query = "two/2" });
        client.Events.OnApplicationPause(true);

        // The slash in two/2 is escaped twice: to %2F in the query, then to %252F in the file
        // name. The names are sorted because GetFiles promises no order.
        Assert.Equal(
            ["127.0.0.1+%2Fapi%2Fkey%2Fv1%2Fstatic%2Fleaderboards%3Fq%3Done", "127.0.0.1+%2Fapi%2Fkey%2Fv1%2Fstatic%2Fleaderboards%3Fq%3Dtwo%252F2"],
            Directory.GetFiles(platform.CacheFolder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void UnreadableFilesAreDeletedAtLoadAndGoodOnesLoaded()
    {
        using var platform = new TestPlatform();
        Directory.CreateDirectory(platform.CacheFolder);
        File.WriteAllText(Path.Combine(platform.CacheFolder, "h+null"), "null");
        File.WriteAllText(Path.Combine(platform.CacheFolder, "h+garbage"), "not json {");
        File.WriteAllText(Path.Combine(platform.CacheFolder, "h+array"), "[1,2]");
        // A null body does not make an entry unreadable: this file has the right shape, so it
        // counts as loaded and stays on disk.
        File.WriteAllText(Path.Combine(platform.CacheFolder, "h+good"), "{\"ETag\":\"\\\"g\\\"\",\"Object\":null}");

        var provider = new TavrinStaticCacheProvider(platform.PersistentDataPath, new TavrinEventsHandler());

        Assert.Equal(1, provider.Count);
        Assert.Equal(["h+good"], Directory.GetFiles(platform.CacheFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingFolderGivesAnEmptyCacheAndAPauseWithNothingToWriteCreatesNoFolder()
    {
        using var platform = new TestPlatform();
        var events = new TavrinEventsHandler();
        var provider = new TavrinStaticCacheProvider(platform.PersistentDataPath, events);

        // The provider listens to this event, and with no entries it must not even create the
        // folder.
        events.OnApplicationPause(true);

        Assert.Equal(0, provider.Count);
        Assert.False(Directory.Exists(platform.CacheFolder));
    }

    [Fact]
    public void OverLongEntryNamesFallBackToAHashedFileName()
    {
        var shortName = "h+%2Fv2%2Fx";
        // 302 characters is more than common file systems allow for one name, which is typically
        // 255. The hashed name must also be the same on each call, or a saved entry would get a
        // new file every time.
        var longName = "h+" + new string('a', 300);

        Assert.Equal(shortName, TavrinStaticCacheProvider.FileName(shortName));
        var hashed = TavrinStaticCacheProvider.FileName(longName);
        Assert.StartsWith("sha256-", hashed);
        Assert.True(hashed.Length < 100);
        Assert.Equal(hashed, TavrinStaticCacheProvider.FileName(longName));
    }

    [Fact]
    public async Task AnOverLongEntrySurvivesARestartUnderItsHashedName()
    {
        using var platform = new TestPlatform();
        var path = "v2/" + new string('p', 400);
        Func<ReceivedRequest, ServerReply?> server = r => r.Header("If-None-Match") is not null
            ? ServerReply.NotModified()
            : ServerReply.Json("{\"name\":\"long\"}", etag: "\"l\"");
        await using (var first = new ClientFixture(server, platform))
        {
            await first.Send(new CachedItemRequest(path));
            first.Events.OnApplicationPause(true);
        }

        await using var second = new ClientFixture(server, platform);
        var response = await second.Send(new CachedItemRequest(path));

        // Still exactly one file: the second client's run must not leave another one beside the
        // hashed name.
        Assert.StartsWith("sha256-", Path.GetFileName(Assert.Single(Directory.GetFiles(platform.CacheFolder))));
        Assert.Equal("long", response.Result!.Name);
    }

    [Fact]
    public async Task OneEntryThatCannotBeWrittenDoesNotStopTheOthersAndIsRetriedLater()
    {
        using var platform = new TestPlatform();
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", etag: "\"e\""), platform);
        await client.Send(new CachedItemRequest { Query = "blocked" });
        await client.Send(new CachedItemRequest { Query = "fine" });
        var blocked = Path.Combine(platform.CacheFolder, "127.0.0.1+%2Fapi%2Fkey%2Fv1%2Fstatic%2Fleaderboards%3Fq%3Dblocked");
        // A folder with the entry's exact file name makes writing that one file fail while the
        // other can still be written.
        Directory.CreateDirectory(blocked);

        client.Events.OnApplicationPause(true);

        // GetFiles lists neither the blocking folder nor .pending, so the one result is the entry
        // that could be saved.
        Assert.Single(Directory.GetFiles(platform.CacheFolder));
        Assert.Contains(client.Logger.At("error"), l => l.Contains("Could not save cache entry"));
        // The failed write must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(platform.CacheFolder, ".pending")));

        Directory.Delete(blocked);
        // With the obstacle gone, the next pause writes the entry that failed, which shows that it
        // was still marked as unsaved.
        client.Events.OnApplicationPause(true);
        Assert.Equal(2, Directory.GetFiles(platform.CacheFolder).Length);
    }
}
