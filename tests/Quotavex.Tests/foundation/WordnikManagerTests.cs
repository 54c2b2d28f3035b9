/*
 * Runs WordnikManager against a small HTTP server on the local machine and checks the request it
 * sends, the result it hands to the callback and what it writes to the logs. Start must come first
 * in a request test, because it builds the engine with the host and key as settings and then adds
 * the manager. The request takes real time, so Pump alternates short sleeps with game frames until
 * the callback has come. The last test needs no request and checks the static formatting helpers.
 */
using Quotavex.Engine.Logging;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Foundation;

[Collection(RealTimeCollection.Name)]
public sealed class WordnikManagerTests : IDisposable
{
    /// <summary>
    /// The tests look for this exact text in the request line, where it must appear, and in the
    /// logs, where it must not.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef0123456789abcdef0";
    private LoopbackServer? _server;
    /// <summary>
    /// Made inside each test, since the settings depend on the server's address. A test has to
    /// assign it, because Dispose uses it without a null check.
    /// </summary>
    private GameTestEngine _t = null!;
    private readonly List<string> _log = new();

    public void Dispose()
    {
        _t.Dispose();
        _server?.Dispose();
    }

    private void Collect(string message, string trace, Studio.LogType type) => _log.Add(message);

    private WordnikManager Start(string host)
    {
        _t = new GameTestEngine(settings: new Dictionary<string, string> { ["WORDNIK_HOST"] = host, ["WORDNIK_API_KEY"] = Key });
        // Subscribed before the manager exists, so messages from its start-up are collected too.
        Studio.Debug.OnSendLog += Collect;
        var manager = new GameObject("Wordnik").AddComponent<WordnikManager>();
        _t.Frame();
        return manager;
    }

    /// <summary>
    /// Sleeps 5 ms and runs a frame, at most 400 times, so it waits 2 s or a little more before
    /// failing. The condition is asked again after the loop, so an answer arriving in the last
    /// round still counts.
    /// </summary>
    private void Pump(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            Thread.Sleep(5);
            _t.Frame();
        }
        Assert.True(done(), "the request did not finish");
    }

    [Fact]
    public void Definitions_are_fetched_from_the_configured_host_and_handed_over()
    {
        // The first entry has an empty text: it stays in the parsed list, giving a count of 2, but
        // the formatted string leaves it out.
        _server = new LoopbackServer(200, "[{\"text\":\"\"},{\"text\":\"a short saying\",\"partOfSpeech\":\"noun\"}]");
        var manager = Start(_server.Address);
        // The request is logged through the game's logger, which writes to the console while logging is on.
        Studio.Debug.enableLog = true;
        List<WordnikDefinition>? got = null;
        var called = false;
        manager.WNDefinitions("old saw", list => { got = list; called = true; });
        Pump(() => called);
        Assert.Equal(2, got!.Count);
        Assert.Equal("a short saying\n\n", WordnikManager.FormatDataDefinitions(got));
        var line = Assert.Single(_server.RequestLines);
        // Pins the whole line: the space in the word becomes %20, and the limit and dictionary are
        // the defaults, as the call names neither.
        Assert.Equal($"GET /v4/word.json/old%20saw/definitions?limit=15&sourceDictionary=wordnet&includeRelated=false&useCanonical=false&includeTags=false&api_key={Key} HTTP/1.1", line);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Message == "WNDefinitions: old saw");
    }

    [Fact]
    public void Examples_use_their_own_address_and_parse_into_the_example_result()
    {
        _server = new LoopbackServer(200, "{\"examples\":[{\"text\":\"Look before you leap.\"}]}");
        var manager = Start(_server.Address);
        WordnikExampleSearchResults? got = null;
        manager.WNLoadExamples("leap", r => got = r);
        Pump(() => got is not null);
        Assert.Equal("Look before you leap.\n\n", WordnikManager.FormatDataExample(got!.examples));
        // Compared only up to the key, after checking that exactly one request was made.
        Assert.StartsWith("GET /v4/word.json/leap/examples?includeDuplicates=false&useCanonical=false&limit=5&api_key=", Assert.Single(_server.RequestLines));
        Assert.Contains("WNLoadExample: leap", _log);
    }

    [Theory]
    [InlineData(500, "oops")]
    [InlineData(200, "{not json")]
    public void A_failed_or_unreadable_answer_reaches_the_callback_as_nothing_and_the_key_is_never_logged(int status, string body)
    {
        _server = new LoopbackServer(status, body);
        var manager = Start(_server.Address);
        var called = 0;
        // Starts as a real object, so finding null later proves that the callback delivered it.
        WordnikExampleSearchResults? got = new();
        manager.WNLoadExamples("leap", r => { got = r; called++; });
        Pump(() => called > 0);
        // Gives a second, mistaken callback time to show up.
        _t.Frames(3);
        Assert.Equal(1, called);
        Assert.Null(got);
        // Some failure message must exist; without one, the checks for the key below would prove
        // nothing.
        Assert.Contains(_log, l => l.StartsWith("[Wordnik]"));
        Assert.DoesNotContain(_log, l => l.Contains(Key));
        Assert.DoesNotContain(_t.Engine.Console.Recent, e => e.Message.Contains(Key));
    }

    [Fact]
    public void An_unreachable_service_gives_no_definitions()
    {
        // No server is started here, so the request fails at the connection and there is no status
        // or body to read.
        var manager = Start("http://127.0.0.1:1");
        var called = false;
        List<WordnikDefinition>? got = new();
        manager.WNLoad("x", WNTypeSearch.DEFINITIONS, WNSourceDictionary.AHD, l => { got = l; called = true; }, 3);
        Pump(() => called);
        Assert.Null(got);
        Assert.DoesNotContain(_t.Engine.Console.Recent, e => e.Message.Contains(Key));
    }

    [Fact]
    public void Formatting_skips_empty_entries_and_colours_print_as_rrggbbaa()
    {
        _t = new GameTestEngine();
        Assert.Equal("", WordnikManager.FormatDataDefinitions(null));
        // An entry without text and a null entry are both skipped, like the null list above.
        Assert.Equal("", WordnikManager.FormatDataDefinitions([new WordnikDefinition(), null]));
        Assert.Equal("second\n\n", WordnikManager.FormatDataDefinitions([new WordnikDefinition { text = "" }, new WordnikDefinition { text = "second" }]));
        // Two hex digits per byte with alpha last: 255 is FF, 128 is 80, 0 is 00 and 204 is CC.
        Assert.Equal("FF8000CC", WordnikManager.ColorToHex(Color.FromBytes(255, 128, 0, 204)));
    }
}
