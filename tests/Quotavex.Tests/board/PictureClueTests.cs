/*
 * Follows picture clues from the image source to the solved word. One group plays a level whose
 * quote hides a word behind a picture, with its own sixteen-key keyboard, and checks that the
 * solved word reaches the quote. The other group calls AssetBundleController directly and checks
 * where a picture is taken from, what is cached and what is deleted. Downloads finish in real time
 * while the game runs on frames, so tests that need the network call Wait, which alternates the
 * two. A loopback host serves the files and records requests, except in the test of the default
 * host.
 */
using Pazzolet;
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Board;

[Collection(RealTimeCollection.Name)]
public sealed class PictureClueTests
{
    /// <summary>
    /// Two by two pixels of four bytes make 16 bytes, all set to the same shade, so a test can tell
    /// from the first byte which file it was given.
    /// </summary>
    private static byte[] Png(byte shade) => PngCodec.Encode(2, 2, Enumerable.Repeat(shade, 16).ToArray());

    [Fact]
    public void The_clue_keyboard_holds_the_words_letters_and_distinct_others_sixteen_in_all()
    {
        using var t = new GameTestEngine();
        var keys = KeyboardPictureClueController.ComposeKeys("Apple");
        Assert.Equal(16, keys.Count);
        Assert.Equal(16, keys.Distinct().Count());
        // "Apple" is folded to lower case and its double "p" counts once, so four keys come from
        // the word and twelve are filled in.
        Assert.All("aple", c => Assert.Contains(c, keys));
        Assert.All(keys, c => Assert.InRange(c, 'a', 'z'));
    }

    private static PlayHarness ClueLevel(PictureHostServer server)
    {
        var main = PlayHarness.DefaultLevels();
        main[56] = LevelFixtures.Level(57, "A good book is a garden carried in the pocket.", Pazzolet.Model.LevelType.Normal, 0);
        main[56].HasPictureClues = true;
        // A zero-based index into the words of the quote: "A", "good", "book".
        main[56].WordPictureCluesIndex = 2;
        // The file is put on the host before the harness starts, because the start-up preload may
        // ask for it right away.
        server.Files["/quotavex/picture_clues/57.png"] = Png(200);
        return new PlayHarness(level: 57, main: main, settings: new Dictionary<string, string> { ["PICTURE_HOST"] = server.Address });
    }

    [Fact]
    public void A_picture_clue_is_solved_on_its_own_keyboard_and_carries_its_letters_to_the_quote()
    {
        using var server = new PictureHostServer();
        using var h = ClueLevel(server);
        // The picture comes from the loopback host in real time: frames run with real time between them until it is in
        // and the clue has focused its first box (a few frames after it opens).
        Wait(h.T, () => h.Controller.pictureClueManager!.IsPictureClueActive && !h.Controller.IsAnimating
            && h.Controller.pictureClueManager.GetCurrentFocusedLetterIndex() >= 0);
        var clue = h.Controller.pictureClueManager!;
        Assert.True(clue.IsPictureClueActive);
        var word = clue.GetPictureClueLetters();
        Assert.Equal("book", string.Concat(word.Select(l => l.Value)));
        var clueKeys = GameObject.FindObjectOfType<KeyboardPictureClueController>()!.items;
        Assert.Equal(16, clueKeys.Count);
        Assert.All(clueKeys, k => Assert.True(k.isPictureClueKeyboard));

        // The normal keyboard is hidden and untouchable while the clue is open, so its arrow keys do nothing.
        var before = clue.GetCurrentFocusedLetterIndex();
        h.Press("<");
        h.Press(">");
        Assert.Equal(before, clue.GetCurrentFocusedLetterIndex());

        // The level controller's own arrows still move within the clue: "<" at the first box wraps to the last open
        // box, ">" at the last box wraps to the first, and the focus frame goes with it.
        h.Controller.OnClickButton("<");
        h.Settle();
        Assert.Equal(3, clue.GetCurrentFocusedLetterIndex());
        h.Controller.OnClickButton(">");
        h.Settle();
        // The first open box is searched for and not taken to be 0, since boxes may start solved
        // or locked.
        var first = word.FindIndex(l => !l.Correct && !l.IsLocked);
        Assert.Equal(first, clue.GetCurrentFocusedLetterIndex());
        Assert.True(word[first].IsFocusBoxActive);
        Assert.False(word[3].IsFocusBoxActive);
        Assert.Single(word, l => l.IsFocusBoxActive);

        // A wrong letter is not counted against the level.
        var wrongs = 0;
        h.Controller.OnWrongLetterEnter += _ => wrongs++;
        // Picks a clue key outside "book", so the entry is wrong whatever box has the focus.
        h.Press(clueKeys.First(k => !"bok".Contains(k.KeyName, StringComparison.Ordinal)).KeyName);
        h.Settle();
        Assert.Equal(0, wrongs);

        foreach (var c in "book") h.Press(c.ToString());
        // The clue closes and the focus returns to the quote over several frames, so both
        // conditions are awaited before the quote is read.
        h.RunUntil(() => !clue.IsPictureClueActive && h.Controller.CurrentLetterFocus is not null, 10);
        Assert.True(h.Controller.words[2].IsCompleted());
        Assert.True(h.Controller.IsPictureClueCompleted());
        // The start-up preload and the board's request may each download the same picture.
        Assert.All(server.Requests, r => Assert.StartsWith("/quotavex/picture_clues/57.png?p=", r, StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_come_from_resources_then_the_cache_then_the_host()
    {
        using var server = new PictureHostServer();
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["PICTURE_HOST"] = server.Address });
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        t.Frame();
        // A registered sprite is found first, and the callback runs inside GetImage, so no frame
        // is needed before the check.
        Resources.RegisterSprite("Pictures/7", () => SpriteLibrary.Star);
        Sprite? got = null;
        source.GetImage(7, s => got = s);
        Assert.Same(SpriteLibrary.Star, got);
        Assert.Empty(server.Requests);

        // A cache hit needs no download.
        File.WriteAllBytes(Path.Combine(t.DataPath, "57.png"), Png(10));
        // Cleared so that the sprite from the step before cannot pass for this answer.
        got = null;
        source.GetImage(57, s => got = s);
        Assert.NotNull(got);
        Assert.Empty(server.Requests);

        // The slot never serves another level's picture.
        server.Files["/quotavex/picture_clues/58.png"] = Png(90);
        got = null;
        source.GetImage(58, s => got = s);
        Wait(t, () => got is not null);
        // Shade 90 belongs to the host's file for level 58, while the cached picture for level 57
        // has shade 10, so the value shows which one was served.
        Assert.Equal(90, got!.Texture.Pixels[0]);
        Assert.Single(server.Requests);
        Assert.StartsWith("/quotavex/picture_clues/58.png?p=", server.Requests[0], StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(t.DataPath, "58.png")));
    }

    [Fact]
    public void Every_picture_level_of_the_catalogue_gets_its_own_picture_from_the_default_host()
    {
        using var t = new GameTestEngine();
        Quotavex.ContentArt.ArtRegistry.RegisterAll(t.Engine.Resources);
        var content = Quotavex.Tests.Content.ShippedContent.Load(t);
        var levels = content.Main.Where(l => l.HasPictureClues).ToList();
        Assert.NotEmpty(levels);
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        t.Frame();
        // With no PICTURE_HOST setting the source falls back to its default host.
        Assert.Equal(AssetBundleController.DefaultHost + AssetBundleController.PicturePath, source.URL);

        var hashes = new HashSet<string>();
        foreach (var level in levels)
        {
            var word = level.Quote!.Split(' ')[level.WordPictureCluesIndex];
            Assert.True(Quotavex.ContentArt.PictureClueArt.HasDrawing(word), $"Level {level.Id}: no drawing for '{word}'.");
            var answered = false;
            Sprite? got = null;
            // A null sprite is also an answer, so a separate flag records that the callback ran;
            // waiting on the sprite alone would use up the whole limit on a failure.
            source.GetImage(level.Id, s => { got = s; answered = true; });
            Wait(t, () => answered);
            Assert.True(got is not null, $"Level {level.Id} ('{word}') got no picture from the default host.");
            Assert.Equal((512, 512), (got.Texture.Width, got.Texture.Height));
            // Add returns false for a hash already in the set, which would mean two levels share
            // the same picture.
            Assert.True(hashes.Add(Quotavex.Tests.ContentArt.PixelCompare.Hash(got.Texture)), $"Level {level.Id} shows another level's picture.");
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    public void An_empty_or_corrupt_cache_file_is_deleted_and_fetched_again(byte[] cached)
    {
        using var server = new PictureHostServer();
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["PICTURE_HOST"] = server.Address });
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        t.Frame();
        var file = Path.Combine(t.DataPath, "61.png");
        // Neither an empty file nor four stray bytes can be decoded, so the cache entry must not
        // count as a hit.
        File.WriteAllBytes(file, cached);
        server.Files["/quotavex/picture_clues/61.png"] = Png(40);
        Sprite? got = null;
        source.GetImage(61, s => got = s);
        Wait(t, () => got is not null);
        Assert.NotNull(got);
        Assert.Single(server.Requests);
        // The bad file has been replaced on disk by the downloaded picture, so a later request can
        // be met from the cache.
        Assert.True(PngCodec.LooksLikePng(File.ReadAllBytes(file)));
    }

    [Fact]
    public void A_failed_or_undecodable_download_gives_none_and_caches_nothing()
    {
        using var server = new PictureHostServer();
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["PICTURE_HOST"] = server.Address });
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        t.Frame();
        var answered = false;
        Sprite? got = null;
        // The host has no file for level 70, so the download itself fails, and the callback still
        // runs with null.
        source.GetImage(70, s => { got = s; answered = true; });
        Wait(t, () => answered);
        Assert.Null(got);
        Assert.False(source.LoadedImage);

        // Here the download succeeds but three bytes are not a picture; decoding fails, and the
        // body must not reach the cache.
        server.Files["/quotavex/picture_clues/71.png"] = [9, 9, 9];
        answered = false;
        source.GetImage(71, s => { got = s; answered = true; });
        Wait(t, () => answered);
        Assert.Null(got);
        Assert.False(File.Exists(Path.Combine(t.DataPath, "71.png")));
    }

    [Fact]
    public void A_preload_deletes_only_a_picture_file_inside_the_data_folder()
    {
        using var t = new GameTestEngine();
        var source = new GameObject("Pictures").AddComponent<AssetBundleController>();
        var outside = Path.Combine(Path.GetTempPath(), "quotavex-keep-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "keep");
        try
        {
            // The full path names an existing file outside the data folder, and it must survive
            // the call.
            source.DeleteFile(outside);
            Assert.True(File.Exists(outside));
            var picture = Path.Combine(t.DataPath, "12.png");
            File.WriteAllBytes(picture, Png(1));
            // Only the file name of the given path counts: it is looked up in the data folder, so
            // 12.png is deleted there although the path points elsewhere.
            source.DeleteFile("/somewhere/else/12.png");
            Assert.False(File.Exists(picture));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    // Pictures are painted on workers: the bound is for a busy machine running every test at once, not a speed check.
    private static void Wait(GameTestEngine t, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Frames deliver finished downloads to the game, and the short sleep gives the workers
        // real time. On a timeout this returns without failing, so callers must assert the outcome
        // themselves.
        while (!done() && DateTime.UtcNow < deadline)
        {
            t.Frame();
            Thread.Sleep(5);
        }
    }
}
