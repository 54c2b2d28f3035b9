/*
 * Covers screenshot and text sharing by RVSocial, the text file helpers of FileManager, and the
 * picture cache and download in CUtils. Sharing tests call GiveTheHostAScreen to supply a pixel
 * reader and a clipboard writer, or leave them out to see how calls report that nothing was done.
 * Files are written below the test engine's DataPath. The download test serves a picture from a
 * loopback listener and steps frames while real time passes.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Foundation;

[Collection(RealTimeCollection.Name)]
public sealed class ShareAndFilesTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private readonly RVSocial _social;
    private readonly List<string> _clipboard = new();
    /// <summary>
    /// Holds the last rectangle the pixel reader was asked for, and stays null until a capture
    /// takes place.
    /// </summary>
    private Rect? _readArea;

    public ShareAndFilesTests()
    {
        _social = new GameObject("Social").AddComponent<RVSocial>();
        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The reader returns a texture of exactly the requested size, so the dimensions of the saved
    /// PNG reveal which area was captured. The writer returns true to report a successful copy and
    /// records each text in order.
    /// </summary>
    private void GiveTheHostAScreen()
    {
        _t.Engine.Screen.PixelReader = area =>
        {
            _readArea = area;
            var texture = new Texture2D((int)area.Width, (int)area.Height);
            Array.Fill(texture.Pixels, (byte)200);
            return texture;
        };
        _t.Engine.Application.ClipboardWriter = text => { _clipboard.Add(text); return true; };
    }

    private string ScreenshotPath => Path.Combine(_t.DataPath, "ZidOdivScreenshot.png");

    [Fact]
    public void Sharing_a_screenshot_saves_the_whole_screen_at_the_end_of_the_frame_and_reports_the_path()
    {
        GiveTheHostAScreen();
        Assert.Same(_social, RVSocial.instance);
        Assert.Equal("Share Scores", _social.shareMessageText);
        _social.ShareSheet((int)Studio.ShareType.SHARE_SCREENSHOT);
        // The capture waits for the end of the frame, so the file must not exist until a frame has
        // been stepped.
        Assert.False(File.Exists(ScreenshotPath));
        _t.Frame();
        Assert.True(File.Exists(ScreenshotPath));
        Assert.Equal(new Rect(0, 0, 1080, 1920), _readArea);
        var saved = PngCodec.Decode(File.ReadAllBytes(ScreenshotPath));
        Assert.Equal((1080, 1920), (saved.Width, saved.Height));
        Assert.Equal(ScreenshotPath, _social.LastSharedPath);
        Assert.Equal(["Share Scores"], _clipboard);
    }

    [Fact]
    public void Sharing_text_copies_it_and_an_unknown_type_does_nothing()
    {
        GiveTheHostAScreen();
        _social.ZidOdivSharing((int)Studio.ShareType.SHARE_ONLY_TEXT);
        // The value 2 matches no share type here: the clipboard keeps its single entry from the
        // call before, and no file appears.
        _social.ZidOdivSharing(2);
        _t.Frame();
        Assert.Equal(["Share Scores"], _clipboard);
        Assert.False(File.Exists(ScreenshotPath));
    }

    /// <summary>
    /// With neither delegate set, methods that return a path give null and the others give false.
    /// LastSharedPath must also stay null, since nothing was shared.
    /// </summary>
    [Fact]
    public void Without_a_screen_or_a_clipboard_nothing_claims_success()
    {
        Assert.Null(_social.SaveScreenshot("shot"));
        Assert.Null(_social.ShareScreenshot("shot", "hi", ""));
        Assert.False(_social.ShareText("hi", ""));
        Assert.False(_social.ShareImage(Path.Combine(_t.DataPath, "missing.png"), "hi", ""));
        Assert.Null(_social.LastSharedPath);
    }

    [Fact]
    public void A_screenshot_rectangle_is_read_as_asked_and_file_names_cannot_leave_the_data_folder()
    {
        GiveTheHostAScreen();
        // The four numbers are x, y, width and height and reach the reader unchanged. The
        // extension is added to the name, so "part" becomes part.png, while a name that climbs out
        // of the folder throws.
        var path = _social.SaveScreenshot(10, 20, 30, 40, "part");
        Assert.Equal(Path.Combine(_t.DataPath, "part.png"), path);
        Assert.Equal(new Rect(10, 20, 30, 40), _readArea);
        Assert.Throws<ArgumentException>(() => _social.SaveScreenshot("../escape"));
    }

    [Fact]
    public void Text_files_are_utf16_without_a_byte_order_mark()
    {
        var path = Path.Combine(_t.DataPath, "note.txt");
        Assert.Null(FileManager.ReadText(path));
        FileManager.WriteText(path, "Café ✓ 引用");
        Assert.Equal("Café ✓ 引用", FileManager.ReadText(path));
        // Each of these characters takes two bytes, low byte first: C is 43 00 and a is 61 00. A
        // byte order mark would put FF FE in front and shift them.
        Assert.Equal(new byte[] { 0x43, 0x00, 0x61, 0x00 }, File.ReadAllBytes(path).Take(4));
        FileManager.WriteText(path, "a");
        // One character gives two bytes, which also proves that the longer earlier text was
        // replaced and not partly kept.
        Assert.Equal(2, new FileInfo(path).Length);
        // The second call deletes a file that is already gone and must not throw.
        FileManager.DeleteFile(path);
        FileManager.DeleteFile(path);
        Assert.False(FileManager.Exists(path));
        // Same compares references, and Array.Empty<byte>() returns one cached instance, so the
        // result has to be that very array.
        Assert.Same(Array.Empty<byte>(), DataConvert.ToObj<byte[]>(Array.Empty<byte>()));
    }

    [Fact]
    public void Cached_pictures_are_named_after_the_address_file_and_read_back()
    {
        // The cache name is the last path segment without the query, so 57.png?p=3 is stored as
        // 57.png. An address with no file name, one whose last segment is an encoded "..", and
        // text that is no address all throw.
        Assert.Equal(Path.Combine(_t.DataPath, "57.png"), CUtils.GetLocalPath("https://cdn.example.test/pics/57.png?p=3"));
        Assert.Throws<ArgumentException>(() => CUtils.GetLocalPath("https://cdn.example.test/"));
        Assert.Throws<ArgumentException>(() => CUtils.GetLocalPath("https://cdn.example.test/a/%2E%2E"));
        Assert.Throws<ArgumentException>(() => CUtils.GetLocalPath("not an address"));

        var file = CUtils.GetLocalPath("https://cdn.example.test/pics/57.png");
        Texture2D? loaded = null;
        Assert.False(CUtils.LoadFromLocal(t => loaded = t, file, 4, 4));
        File.WriteAllBytes(file, PngCodec.Encode(new Texture2D(4, 3)));
        Assert.True(CUtils.IsCacheExists("https://cdn.example.test/pics/57.png"));
        Assert.True(CUtils.LoadFromLocal(t => loaded = t, file, 4, 3));
        Assert.Equal((4, 3), (loaded!.Width, loaded.Height));
        // An undecodable file yields false, like a missing one, instead of an exception.
        File.WriteAllText(file, "not a picture");
        Assert.False(CUtils.LoadFromLocal(t => loaded = t, file, 4, 3));
        var sprite = CUtils.CreateSprite(loaded, 4, 3);
        Assert.Equal((100f, new Rect(0, 0, 4, 3)), (sprite.PixelsPerUnit, sprite.Rect));
    }

    [Fact]
    public void A_downloaded_picture_is_handed_over_and_cached()
    {
        var png = PngCodec.Encode(new Texture2D(2, 2));
        using var server = new BinaryServer(png);
        var owner = new GameObject("Loader").AddComponent<RVSocial>();
        Texture2D? got = null;
        owner.StartRoutine(CUtils.LoadPicture(server.Address + "/pics/9.png", t => got = t, 2, 2, useCached: true));
        // The response arrives on another thread, so the loop sleeps in real time and steps a
        // frame to advance the routine. It gives up after 200 rounds, at least one second, and the
        // null check then fails.
        for (var i = 0; i < 200 && got is null; i++) { Thread.Sleep(5); _t.Frame(); }
        Assert.NotNull(got);
        Assert.Equal(png, File.ReadAllBytes(Path.Combine(_t.DataPath, "9.png")));
    }

    /// <summary>
    /// Accepts a single connection, reads once from the request without looking at it, and answers
    /// with the given body whatever path was asked for.
    /// </summary>
    private sealed class BinaryServer : IDisposable
    {
        private readonly System.Net.Sockets.TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);

        public BinaryServer(byte[] body)
        {
            // Port 0 lets the system pick a free port. The listener must be started before
            // LocalEndpoint is read, because the real port is known only then.
            _listener.Start();
            Address = $"http://127.0.0.1:{((System.Net.IPEndPoint)_listener.LocalEndpoint).Port}";
            _ = Task.Run(async () =>
            {
                try
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    _ = await stream.ReadAsync(buffer);
                    var head = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(head);
                    await stream.WriteAsync(body);
                }
                catch (Exception ex) when (ex is System.Net.Sockets.SocketException or ObjectDisposedException or IOException)
                {
                }
            });
        }

        public string Address { get; }

        /// <summary>
        /// Stopping the listener ends an accept that is still waiting. The exception this raises in
        /// the background task is one of those its catch filter absorbs.
        /// </summary>
        public void Dispose() => _listener.Stop();
    }
}
