/*
 * Exercises content loading, picture painting, JSON and web requests against a real engine with
 * its own data folder. Work that leaves the frame thread, such as a painting or a request, only
 * reports back while frames run, so those tests alternate short sleeps with frames until the
 * result arrives or a bound is reached. Files are written into the content root by the test that
 * reads them, and the engine is disposed after each test.
 */
using System.Net;
using System.Text;
using Quotavex.Engine.Content;
using Quotavex.Engine.Json;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Web;
using WebRequest = Quotavex.Engine.Web.WebRequest;

namespace Quotavex.Engine.Tests.Content;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// The offline setting makes the reachability check at the end of the web test answer
    /// NotReachable, even though that test's loopback requests go through.
    /// </summary>
    private readonly TestEngine _t = new(settings: new Dictionary<string, string> { ["NETWORK"] = "offline" });

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Png_round_trips_and_damaged_files_are_refused()
    {
        var pixels = new byte[3 * 2 * 4];
        // The highest value is 23 * 11 = 253, so nothing wraps and each byte differs; a swapped
        // channel or row would show.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 11);
        var png = PngCodec.Encode(3, 2, pixels);
        var back = PngCodec.Decode(png);
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(pixels, back.Pixels);

        var damaged = (byte[])png.Clone();
        // The signature takes 8 bytes and the header chunk 25, so byte 40 is the last letter of
        // the second chunk's type, which that chunk's checksum covers.
        damaged[40] ^= 0xFF;
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(damaged));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(Encoding.ASCII.GetBytes("GIF89a....")));
    }

    [Fact]
    public void Resources_load_text_and_sprites_and_stay_inside_the_content_folder()
    {
        var root = _t.Engine.Resources.ContentRoot;
        Directory.CreateDirectory(Path.Combine(root, "DataLevel"));
        File.WriteAllText(Path.Combine(root, "DataLevel", "levelData.json"), "[1,2]");
        File.WriteAllBytes(Path.Combine(root, "DataLevel", "2.png"), PngCodec.Encode(1, 1, new byte[4]));
        File.WriteAllBytes(Path.Combine(root, "DataLevel", "10.png"), PngCodec.Encode(2, 1, new byte[8]));
        // Bait for the "../secret" path below, which must give null instead of climbing out of the
        // content root.
        File.WriteAllText(Path.Combine(_t.DataPath, "secret.txt"), "outside");
        Assert.Equal("[1,2]", Resources.LoadText("DataLevel/levelData"));
        Assert.Null(Resources.LoadText("../secret"));
        Assert.Null(Resources.LoadText("DataLevel/missing"));
        Resources.RegisterSprite("DataLevel/1", () => new Sprite(new Texture2D(4, 4), name: "drawn"));
        // The drawn sprite is placed by its path, DataLevel/1, and not by its name. The numbers
        // sort by value: as plain text "10" would come before "2".
        Assert.Equal(new[] { "drawn", "2", "10" }, Resources.LoadAllSprites("DataLevel").Select(s => s.Name));
        // A second load hands out the sprite already made, so callers share one texture.
        Assert.Same(Resources.LoadSprite("DataLevel/2"), Resources.LoadSprite("DataLevel/2"));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8 with mark")]
    [InlineData("utf-16")]
    [InlineData("utf-16 big-endian")]
    public void A_text_resource_reads_as_the_same_utf8_as_its_text(string encoding)
    {
        // The accents, dash and curly quotes take different bytes in each encoding, so a wrong
        // guess at the encoding changes the text.
        const string text = "[{\"quote\":\"Déjà vu – “again”\"}]";
        // The first arm gives the switch its byte[] type; the collection expressions in the other
        // arms have none of their own.
        var bytes = encoding switch
        {
            "utf-8" => new UTF8Encoding(false).GetBytes(text),
            "utf-8 with mark" => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)],
            "utf-16" => [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes(text)],
            _ => [.. Encoding.BigEndianUnicode.Preamble, .. Encoding.BigEndianUnicode.GetBytes(text)],
        };
        var root = _t.Engine.Resources.ContentRoot;
        Directory.CreateDirectory(Path.Combine(root, "DataLevel"));
        File.WriteAllBytes(Path.Combine(root, "DataLevel", "list.json"), bytes);

        Assert.Equal(text, Resources.LoadText("DataLevel/list"));
        // The expected bytes carry no byte order mark, so a mark in the file must be dropped and
        // UTF-16 content converted.
        Assert.Equal(Encoding.UTF8.GetBytes(text), Resources.LoadUtf8("DataLevel/list")!.Value.ToArray());
        Assert.Null(Resources.LoadUtf8("DataLevel/missing"));
        Assert.Null(Resources.LoadUtf8("../secret"));
    }

    [Fact]
    public void A_painted_picture_is_handed_out_blank_at_once_and_filled_on_the_frame_thread()
    {
        var store = _t.Engine.Resources;
        var frameThread = Environment.CurrentManagedThreadId;
        var paintedOn = -1;
        // Holds the painter back until it is set below, so the checks in between see the picture
        // while it is still blank.
        using var release = new ManualResetEventSlim();
        store.RegisterPainted("Art/sun", 2, 1, () =>
        {
            paintedOn = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            return new Texture2D(2, 1, [1, 2, 3, 255, 4, 5, 6, 255]);
        });
        Assert.True(store.HasSprite("Art/sun"));
        // Registering starts no painting; the first load does, after which there is a task to
        // follow.
        Assert.Null(store.PaintingOf("Art/sun"));

        var sprite = store.LoadSprite("Art/sun")!;
        // The blank texture gets its size from the registration, as the painter has returned
        // nothing yet. Version 0 marks pixels that have not been filled.
        Assert.Equal((2, 1, 0), (sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Version));
        Assert.All(sprite.Texture.Pixels, b => Assert.Equal(0, b));
        Assert.Same(sprite, store.LoadSprite("Art/sun"));
        Assert.Equal(["Art/sun"], store.LoadAllSprites("Art").Select(s => s.Name));

        // A blank texture is not offered for upload, or the window host would spend the work on
        // empty pixels.
        Assert.False(_t.Engine.Ui.TryTakeTextureAhead(out _));

        release.Set();
        var painting = store.PaintingOf("Art/sun")!;
        FramesUntil(painting);
        Assert.True(painting.IsCompleted);
        Assert.NotEqual(frameThread, paintedOn);
        // The sprite handed out earlier now shows the paint: its texture is filled in place and
        // not swapped, so holders need not load it again.
        Assert.Equal(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }, sprite.Texture.Pixels);
        Assert.Equal(1, sprite.Texture.Version);
        // Once filled, it is offered to the window host for upload ahead of its first draw.
        Assert.True(_t.Engine.Ui.TryTakeTextureAhead(out var offered));
        Assert.Same(sprite.Texture, offered);
    }

    // The painting runs on a worker; frames hand its pixels over (bounded, so a hung painting fails the test).
    private void FramesUntil(Task painting)
    {
        // At most 1000 rounds of 5 ms, so a painting that never ends gives up after some five
        // seconds or more and the caller's IsCompleted check fails.
        for (var i = 0; i < 1000 && !painting.IsCompleted; i++)
        {
            Thread.Sleep(5);
            _t.Frame();
        }
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("misshapen")]
    public void A_painting_that_fails_leaves_its_picture_blank_with_a_warning(string fault)
    {
        var store = _t.Engine.Resources;
        // The misshapen case returns 2 by 2 pixels for a picture registered as 4 by 4, which
        // cannot fill the blank texture.
        store.RegisterPainted("Art/moon", 4, 4, () => fault == "throws" ? throw new InvalidOperationException("no ink") : new Texture2D(2, 2));
        // Starts the painting without asking for the sprite, so the task exists before the first
        // load.
        store.Prefetch("Art/moon");
        var painting = store.PaintingOf("Art/moon")!;
        FramesUntil(painting);
        var sprite = store.LoadSprite("Art/moon")!;
        Assert.True(painting.IsCompleted);
        // Width 4 comes from the registration and version 0 shows that nothing was copied in, so
        // the wrong-sized painting did not replace the texture.
        Assert.Equal((4, 0), (sprite.Texture.Width, sprite.Texture.Version));
        Assert.Contains(_t.Engine.Console.Recent, e => e.Level == Quotavex.Engine.Logging.LogLevel.Warning && e.Message.Contains("Art/moon", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_frame_thread_a_picture_is_painted_on_the_loading_call()
    {
        // Made directly and not by an engine, so there are no frames to hand pixels over; the load
        // has to return with the paint already in place.
        var store = new ResourceStore(_t.Engine.Resources.ContentRoot);
        store.RegisterPainted("Art/star", 1, 1, () => new Texture2D(1, 1, [9, 9, 9, 255]));
        Assert.Equal(new byte[] { 9, 9, 9, 255 }, store.LoadSprite("Art/star")!.Texture.Pixels);
        Assert.True(store.PaintingOf("Art/star")!.IsCompleted);
    }

    /// <summary>
    /// One member of each kind the JSON rules tell apart: public fields, an enum, a property, and a
    /// private field that is marked for saving.
    /// </summary>
    public sealed class Record
    {
        public int Level = 3;
        public string Name = "default";
        public List<int> Cells = new();
        public Mode Kind;
        public int Ignored { get; set; } = 9;
        [SerializeField] private int _hidden = 4;
        public int Hidden => _hidden;
    }

    public enum Mode { A, B }

    [Fact]
    public void Json_utility_writes_fields_only_and_keeps_defaults_for_missing_members()
    {
        var json = JsonUtility.ToJson(new Record { Level = 5, Cells = { 1, 2 }, Kind = Mode.B });
        // Fields appear in declaration order and the enum as its number. The property Ignored is
        // absent, while the private _hidden is written because of its attribute.
        Assert.Equal("{\"Level\":5,\"Name\":\"default\",\"Cells\":[1,2],\"Kind\":1,\"_hidden\":4}", json);
        var partial = JsonUtility.FromJson<Record>("{\"Level\":8,\"_hidden\":6}")!;
        // Name is missing from the text and keeps the value its initializer gave it.
        Assert.Equal((8, "default", 6), (partial.Level, partial.Name, partial.Hidden));
        // ThrowsAny also accepts derived types; the parser throws a subclass of JsonException,
        // which Throws would reject.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonUtility.FromJson<Record>("{not json"));
        Assert.Equal("{\"A\":1}", JsonText.Serialize(new { A = 1, B = (string?)null }));
        Assert.Null(JsonText.TryParse("nope"));
    }

    [Fact]
    public void Web_requests_finish_on_the_frame_thread_and_report_errors()
    {
        using var listener = new HttpListener();
        var port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Answers two requests, one after the other, and echoes the path as the body. A path other
        // than /ok gets a 404.
        _ = Task.Run(async () =>
        {
            for (var i = 0; i < 2; i++)
            {
                var ctx = await listener.GetContextAsync();
                ctx.Response.StatusCode = ctx.Request.Url!.AbsolutePath == "/ok" ? 200 : 404;
                var body = Encoding.UTF8.GetBytes(ctx.Request.Url.AbsolutePath);
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
        });
        var ok = WebRequest.Get($"http://127.0.0.1:{port}/ok").Send();
        var missing = WebRequest.Get($"http://127.0.0.1:{port}/missing").Send();
        var thread = -1;
        // Attached after Send, yet not missed: completion is raised by a frame, and frames run
        // only in the loop below.
        ok.Completed += _ => thread = Environment.CurrentManagedThreadId;
        for (var i = 0; i < 500 && !(ok.IsDone && missing.IsDone); i++)
        {
            Thread.Sleep(5);
            _t.Frame();
        }
        Assert.Equal((WebResult.Success, "/ok"), (ok.Result, ok.Text));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // A 404 is an answer from the server, so the status code stays readable beside the error
        // result.
        Assert.Equal((WebResult.ProtocolError, 404), (missing.Result, missing.StatusCode));
        Assert.Throws<ArgumentException>(() => WebRequest.Get("file:///etc/passwd"));
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The listener is stopped before the
    /// number is returned, so that the web listener can bind to it.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
