/*
 * Checks that a bank of registered sound factories makes a clip once for overlapping requests,
 * away from the calling thread, and makes it again after a release. The factories record how often
 * and on which thread they ran, and the assertions read those tallies. Batches are polled with a
 * ten-second bound, so a stuck one fails the test instead of hanging it.
 */
using Quotavex.Engine.Audio;

namespace Quotavex.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    private static AudioClip Tone(string name) => AudioClip.FromFloats(name, new float[800], 8000);

    [Fact]
    public void Prepared_clips_are_made_once_off_the_callers_thread_and_a_released_one_is_made_again()
    {
        // The factories run on other threads, so both tallies must be concurrent collections.
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var bank = new SoundBank();
        foreach (var id in new[] { "a", "b", "c" })
            bank.Register(id, () =>
            {
                made.AddOrUpdate(id, 1, (_, n) => n + 1);
                threads.Add(Environment.CurrentManagedThreadId);
                return Tone(id);
            });
        Assert.False(bank.IsReady("a"));

        var both = bank.Prepare(["a", "b"]);
        // Asked for while the first batch may still be running; the count of 1 for "b" below shows
        // that the two share one making.
        var again = bank.Prepare(["a", "b"]);
        Assert.True(SpinWait.SpinUntil(() => both.IsCompleted && again.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.True(bank.IsReady("a") && bank.IsReady("b"));
        Assert.False(bank.IsReady("c"));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.True(bank.Prepare("a").IsCompletedSuccessfully);
        Assert.Same(bank.Get("a"), bank.Get("a"));
        Assert.True(bank.Prepare(["a", "b"]).IsCompletedSuccessfully);

        var first = bank.Get("a");
        bank.Release("a");
        // "c" is registered but was never made, so its release does nothing, while the
        // unregistered "d" throws.
        bank.Release("c");
        Assert.False(bank.IsReady("a"));
        Assert.NotSame(first, bank.Get("a"));
        Assert.Equal(2, made["a"]);
        Assert.Equal(1, made["b"]);
        Assert.False(made.ContainsKey("c"));
        Assert.Throws<KeyNotFoundException>(() => bank.IsReady("d"));
        Assert.Throws<KeyNotFoundException>(() => bank.Release("d"));
    }

    [Fact]
    public void A_clip_that_cannot_be_made_fails_its_batch_but_not_the_clips_after_it()
    {
        var bank = new SoundBank()
            .Register("bad", () => throw new InvalidOperationException("no samples"))
            .Register("good", () => Tone("good"));

        var batch = bank.Prepare(["bad", "good"]);

        Assert.True(SpinWait.SpinUntil(() => batch.IsCompleted, TimeSpan.FromSeconds(10)));
        // Read from the task's state, because waiting on the task would rethrow the factory's
        // exception here.
        Assert.True(batch.IsFaulted);
        Assert.True(bank.IsReady("good"));
        Assert.False(bank.IsReady("bad"));
    }
}
