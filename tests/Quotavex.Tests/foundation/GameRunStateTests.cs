/*
 * Checks that static game state belongs to one running game. The first test dirties statics in
 * several classes, reopens the engine and expects their starting values. The second runs two
 * engines on two threads and expects neither to see the other's level.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Foundation;

public sealed class GameRunStateTests
{
    [Fact]
    public void A_new_engine_starts_a_clean_game_with_no_instance_or_flag_of_the_last()
    {
        using var t = new GameTestEngine();
        new GameObject("Config").AddComponent<ConfigController>();
        t.Frame();
        // Proves that the instance was set, so that finding null after the relaunch means it was
        // cleared.
        Assert.NotNull(ConfigController.instance);
        GameState.CurrentLevel = 9;
        GameState.FullSolution = "Well begun is half done.";
        GameState.LetterMapping["A"] = 4;
        CUtils.CanChangeScene = false;
        ConfigController.IsAppLoaded = true;
        Const.ANIMATE_SLIDER_SEASON = true;
        var calls = 0;
        CurrencyController.onBallanceIncreased = _ => calls++;

        t.Reopen();

        Assert.Null(ConfigController.instance);
        Assert.Equal(1, GameState.CurrentLevel);
        Assert.Equal("", GameState.FullSolution);
        Assert.Empty(GameState.LetterMapping);
        Assert.True(CUtils.CanChangeScene);
        Assert.False(ConfigController.IsAppLoaded);
        Assert.False(Const.ANIMATE_SLIDER_SEASON);
        Assert.Null(CurrencyController.onBallanceIncreased);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Two_games_running_side_by_side_keep_their_own_run_state()
    {
        using var here = new GameTestEngine();
        GameState.CurrentLevel = 3;
        // The barrier has two meeting points. At the first, the other thread has written 40; at
        // the second, this thread has written 4 and run a frame. The other thread then runs its
        // own frame and must still read 40.
        using var ready = new Barrier(2);
        int seenThere = 0, afterThere = 0;
        var thread = new Thread(() =>
        {
            using var there = new GameTestEngine();
            seenThere = GameState.CurrentLevel;
            GameState.CurrentLevel = 40;
            ready.SignalAndWait();
            ready.SignalAndWait();
            there.Frame();
            afterThere = GameState.CurrentLevel;
        });
        thread.Start();
        ready.SignalAndWait();
        GameState.CurrentLevel = 4;
        here.Frame();
        ready.SignalAndWait();
        // The other thread leaves its readings in locals that are checked after Join, because an
        // assertion failing on a plain thread would end the test process.
        thread.Join();

        Assert.Equal(1, seenThere);
        Assert.Equal(40, afterThere);
        Assert.Equal(4, GameState.CurrentLevel);
    }
}
