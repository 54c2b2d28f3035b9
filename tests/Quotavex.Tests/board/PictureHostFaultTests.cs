/*
 * A hostile host answers with one chosen fault, first to a bare web request and then to a whole
 * picture level. The request tests check that the error comes back through the normal completion
 * path, exactly once and without data. The level tests check that the picture word is filled in
 * when no picture comes, and the last test checks that a preload and a board request share one
 * download. Frames are run with short real sleeps between them, because network work goes on
 * outside the game clock.
 */
using Pazzolet;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Web;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Board;

/// <summary>Picture hosts that misbehave: every request completes, and the board never waits long on a blank screen.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class PictureHostFaultTests
{
    [Theory]
    [InlineData(HostilePictureHost.Fault.BadGzip, "InvalidDataException")]
    [InlineData(HostilePictureHost.Fault.Bomb, "larger than")]
    [InlineData(HostilePictureHost.Fault.Endless, "larger than")]
    [InlineData(HostilePictureHost.Fault.Silent, "timed out")]
    public void Every_failure_completes_the_request_with_its_error(HostilePictureHost.Fault fault, string error)
    {
        using var host = new HostilePictureHost(fault);
        using var t = new GameTestEngine();
        var request = WebRequest.Get(host.Address + "1.png");
        request.MaxBodyBytes = WebPictureFetcher.MaxPictureBytes;
        // The silent host is meant to run into the timeout, so it gets a short one. The others get
        // 20 seconds, so that the error seen comes from the body and not from the clock.
        request.Timeout = TimeSpan.FromMilliseconds(fault == HostilePictureHost.Fault.Silent ? 300 : 20_000);
        var completions = 0;
        request.Completed += _ => completions++;
        request.Send();
        // Longer than the longest request timeout, so even a request that ran into it would be
        // done before the loop gives up.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            t.Frame();
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone);
        Assert.Equal(1, completions);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        // Part of a body may have arrived before the fault, but a failed request hands out none of
        // it.
        Assert.Null(request.Data);
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HostilePictureHost.Fault.BadGzip)]
    [InlineData(HostilePictureHost.Fault.Bomb)]
    [InlineData(HostilePictureHost.Fault.Silent)]
    public void A_picture_level_goes_on_without_its_picture_within_a_few_seconds(HostilePictureHost.Fault fault)
    {
        using var host = new HostilePictureHost(fault);
        var main = PlayHarness.DefaultLevels();
        main[56] = LevelFixtures.Level(57, "A good book is a garden carried in the pocket.", Pazzolet.Model.LevelType.Normal, 0);
        main[56].HasPictureClues = true;
        main[56].WordPictureCluesIndex = 2;
        using var h = new PlayHarness(level: 57, main: main, settings: new Dictionary<string, string> { ["PICTURE_HOST"] = host.Address });
        // Taken after the harness has started the level, so start-up does not count towards the
        // wait.
        var start = h.T.Clock.ElapsedSeconds;
        var wait = AssetBundleController.DefaultBoardWaitSeconds;
        // Game time runs on the manual clock; the workers get real time in between frames.
        while (!h.Controller.words[2].IsCompleted() && h.T.Clock.ElapsedSeconds - start < wait + 3)
        {
            h.T.Frame();
            Thread.Sleep(2);
        }
        Assert.True(h.Controller.words[2].IsCompleted(), "the picture word was never given up on");
        Assert.True(h.T.Clock.ElapsedSeconds - start <= wait + 3);
        // The level went on without opening the clue, so play is back on the quote.
        Assert.False(h.Controller.pictureClueManager!.IsPictureClueActive);
        // The preload and the board share one download while it is on its way; a bad body fails at once, so when the
        // preload has already failed by the time the board asks (a slow start), the board tries once more.
        if (fault == HostilePictureHost.Fault.BadGzip) Assert.InRange(host.Requests, 1, 2);
        else Assert.Equal(1, host.Requests);
    }

    [Fact]
    public void A_picture_that_arrives_in_time_is_downloaded_once_for_the_preload_and_the_board()
    {
        using var server = new PictureHostServer();
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["PICTURE_HOST"] = server.Address });
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        t.Frame();
        server.Files["/quotavex/picture_clues/58.png"] = Quotavex.Engine.Content.PngCodec.Encode(2, 2, Enumerable.Repeat((byte)90, 16).ToArray());
        // The preload is started first and no frame runs before GetImage, so the second call finds
        // the download still on its way and joins it.
        source.LoadImageFromServer(58);
        Quotavex.Engine.Content.Sprite? got = null;
        var answers = 0;
        source.GetImage(58, s => { got = s; answers++; });
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (got is null && DateTime.UtcNow < deadline)
        {
            t.Frame();
            Thread.Sleep(5);
        }
        Assert.NotNull(got);
        // Runs past the board's wait limit, so a late timeout that answered a second time would
        // raise the count above one.
        t.RunFor(AssetBundleController.DefaultBoardWaitSeconds + 1);
        Assert.Equal(1, answers);
        Assert.Single(server.Requests);
    }
}
