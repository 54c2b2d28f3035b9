/*
 * Checks how the game screen adapts to screen size, stored text size, winning and a change of
 * window shape. The layout tests set the screen size before the scene is built, then read
 * positions in canvas units rather than pixels. The others drive the running scene through timed
 * fades or a resize, with time advanced by the harness. Objects are looked up by path under the
 * canvas's content, so after a reload the same lookup reaches the newly built screen.
 */
using System.Numerics;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;
using Quotavex.Engine.UI;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

public sealed class ScreenAdaptationTests
{
    /// <summary>
    /// The path is relative to the canvas's Content node. A fresh search on every call keeps the
    /// helper usable after a scene reload, when references to the old parts are dead.
    /// </summary>
    private static RectTransform Part(string path) => GameObject.Find("GameCanvas")!.Transform.Find("Content/" + path)!;

    /// <summary>
    /// The size is announced and a frame run before the scene is built, so the first layout already
    /// sees the wanted screen.
    /// </summary>
    private static PlayHarness OnScreen(int width, int height, int level = 5) => new(level, beforeBuild: () =>
    {
        GameEngine.Current.NotifyScreenSize(width, height);
        GameEngine.Current.RunFrame();
    });

    // Taller canvases give the quote area the extra height; wider ones keep the 1080 frame in the middle.
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 0)]
    [InlineData(1080, 2400, 1080, 2400, 480)]
    [InlineData(540, 1200, 1080, 2400, 480)]
    [InlineData(1440, 1920, 1440, 1920, 0)]
    [InlineData(768, 1024, 1440, 1920, 0)]
    public void The_game_screen_fits_its_canvas(int screenW, int screenH, float canvasW, float canvasH, float extra)
    {
        using var h = OnScreen(screenW, screenH);
        var canvas = GameObject.Find("GameCanvas")!.GetComponent<Canvas>()!;
        Assert.Equal(canvasW, canvas.Transform.Rect.Width, 0.5f);
        Assert.Equal(canvasH, canvas.Transform.Rect.Height, 0.5f);
        var content = GameObject.Find("GameCanvas")!.Transform.Find("Content")!;
        Assert.Equal(1080f, content.Rect.Width, 0.5f);
        // The frame stays 1080 wide but its centre must fall on the canvas centre, for example 720
        // on a 1440 wide canvas.
        Assert.Equal(canvasW / 2f, canvas.ScreenToCanvas(content.WorldRect.Center).X, 0.5f);

        var sizer = Part("LevelInterface").GameObject.GetComponent<SizeUIByScreen>()!;
        Assert.True(sizer.IsLaidOut);
        Assert.Equal(1080f, sizer._size.X, 0.5f);
        Assert.Equal(canvasH, sizer._size.Y, 0.5f);
        // With 480 extra, the HUD moves up by all of it, while the board card grows from 1084 to
        // 1564 and its position shifts by half, from 1138 to 1378. The picture clue and the
        // keyboard keep their values whatever the height.
        Assert.Equal(extra, Part("LevelInterface/HUD").AnchoredPosition.Y, 0.5f);
        Assert.Equal(1084f + extra, Part("LevelInterface/BoardCard").SizeDelta.Y, 0.5f);
        Assert.Equal(1138f + extra / 2f, Part("LevelInterface/BoardCard").AnchoredPosition.Y, 0.5f);
        Assert.Equal(1084f, Part("LevelInterface/PictureClue").SizeDelta.Y, 0.5f);
        Assert.Equal(270f, Part("LevelInterface/Keyboard").AnchoredPosition.Y, 0.5f);
        Assert.Equal(1700f + extra, Part("Light").AnchoredPosition.Y, 0.5f);
        Assert.Equal(940f + extra / 2f, Part("LoseDialog/Content").AnchoredPosition.Y, 0.5f);
        // The header's top edge keeps its distance from the top of the canvas, the keyboard's bottom from the bottom.
        Assert.Equal(canvasH - 1920f + 1806f, canvas.ScreenToCanvas(Part("LevelInterface/HUD/NormalHeader").Position).Y, 0.5f);
    }

    [Fact]
    public void The_game_screen_grows_its_own_shown_texts_by_the_stored_extra_size_when_it_wakes()
    {
        Text? elsewhere = null;
        using var h = new PlayHarness(5, beforeBuild: () =>
        {
            // The stored size is set before the build because the screen applies it as it wakes.
            // The extra text lives outside the game canvas and serves as the control.
            Prefs.NumAddSizeText = 4;
            elsewhere = new GameObject("Elsewhere").AddComponent<Text>();
            elsewhere.FontSize = 30;
            GameObject.DontDestroyOnLoad(elsewhere.GameObject);
        });
        var grown = GameObject.Find("GameCanvas")!.GetComponentsInChildren<Text>(true).Where(t => t.GetComponent<DataText>() is not null).ToList();
        // The count guards the next check, which would pass on an empty list.
        Assert.True(grown.Count > 10);
        // DataText holds the size before growth, so a text with a base of 30 must now show 34.
        Assert.All(grown, t => Assert.Equal(t.GetComponent<DataText>()!.fontSize + 4, t.FontSize));
        Assert.Null(elsewhere!.GetComponent<DataText>());
        Assert.Equal(30, elsewhere.FontSize);
    }

    [Fact]
    public void The_level_interface_fades_out_for_the_win_screen_and_the_skip_region_when_the_win_starts()
    {
        using var h = OnScreen(1080, 1920);
        var sizer = Part("LevelInterface").GameObject.GetComponent<SizeUIByScreen>()!;
        var skip = Assert.IsType<CanvasGroup>(sizer.specialLevelSkipRegion);
        // The region is switched on by hand, since this level need not show it, and the fade has
        // to start from a visible state.
        skip.GameObject.SetActive(true);
        skip.Alpha = 1f;
        while (h.Controller.CurrentLetterFocus is not null) h.TypeFocusedSolution();

        // The win animation starts: the skip region takes 0.7 s to go.
        h.T.RunFor(0.35);
        // Halfway through the 0.7 s fade the alpha should be near 0.5. The wide range leaves room
        // for the easing and for when the fade began.
        Assert.InRange(skip.Alpha, 0.2f, 0.8f);
        h.T.RunFor(0.5);
        Assert.False(skip.GameObject.ActiveSelf);
        Assert.True(sizer.GameObject.ActiveSelf);

        // One second after the wave, the level is won and the interface fades in 0.4 s, then goes.
        h.RunUntil(() => sizer.group.Alpha < 1f, 10);
        h.T.RunFor(0.2);
        Assert.True(sizer.GameObject.ActiveSelf);
        h.T.RunFor(0.3);
        Assert.False(sizer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_change_of_shape_saves_the_level_and_reloads_the_scene_but_a_same_shape_resize_does_not()
    {
        using var h = OnScreen(540, 960);
        var scenes = h.T.Engine.Scenes;
        // Unlike the counting registrations in other tests, this one builds the real scene, so the
        // reload produces a new controller to compare with the first.
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => GameScene.Build());
        // The session and the catalogue come from the harness, not from the scene builder, so they
        // must outlive the load for the rebuilt screen to use them.
        foreach (var keep in new GameObject[] { h.Session.GameObject, h.Catalogue.GameObject }) GameObject.DontDestroyOnLoad(keep);
        var watcher = new GameObject("ResolutionFixed3D");
        GameObject.DontDestroyOnLoad(watcher);
        watcher.AddComponent<ResolutionFixed3D>();
        scenes.LoadScene(Const.INDEX_SCENE_MAIN);
        h.T.Frames(2);
        h.RunUntil(() => GameController.Instance is { IsIniting: false, letters.Count: > 0 }, 5);
        var first = GameController.Instance!;
        h.T.RunFor(3.5);
        var focus = first.CurrentLetterFocus!;
        first.GetComponent<PhysicalKeyboardInput>()!.Press(focus.Value);
        h.T.RunFor(1.0);
        Assert.True(focus.Correct);
        // Clearing the saved progress after a correct letter means that finding the key later
        // proves the change of shape wrote it.
        SecurePrefs.DeleteKey("GameProgressData");

        // Same shape, bigger window: the canvases just scale.
        h.T.Engine.NotifyScreenSize(1080, 1920);
        // Going from 540x960 to 1080x1920 keeps the 9:16 ratio, so the same controller must still
        // be there after the wait.
        h.T.RunFor(1.5);
        Assert.Same(first, GameController.Instance);

        h.T.Engine.NotifyScreenSize(1080, 2400);
        h.T.RunFor(1.2);
        Assert.True(SecurePrefs.HasKey("GameProgressData"));
        // The instance can be empty between the old scene and the new one, so the wait needs a
        // controller that is both present and different.
        h.RunUntil(() => !ReferenceEquals(GameController.Instance, first) && GameController.Instance is not null, 5);
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(CUtils.CanChangeScene);
        Assert.Equal(ResolutionFixed3D.Ratio.RatioOthers, ResolutionFixed3D.Current);
        h.RunUntil(() => Part("LevelInterface").GameObject.GetComponent<SizeUIByScreen>()!.IsLaidOut, 2);
        Assert.Equal(480f, Part("LevelInterface/HUD").AnchoredPosition.Y, 0.5f);
    }
}
