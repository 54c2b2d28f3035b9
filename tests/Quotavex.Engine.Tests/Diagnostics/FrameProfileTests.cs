/*
 * Checks that the frame profile records slow work by component name when enabled and stays empty
 * otherwise, using a component whose Update sleeps.
 */
using Quotavex.Engine.Diagnostics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Diagnostics;

public sealed class FrameProfileTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Slow : Behaviour
    {
        /// <summary>
        /// Long enough to be noted, and a lower bound for the measured time.
        /// </summary>
        protected internal override void Update() => Thread.Sleep(10);
    }

    [Fact]
    public void A_slow_component_is_noted_by_name_in_its_frame_and_nothing_is_noted_while_switched_off()
    {
        new GameObject("slow").AddComponent<Slow>();
        var profile = _t.Engine.Profile;
        // Update runs in this frame too, so the empty list comes from the switch and not from a
        // lack of work.
        _t.Frame();
        Assert.Empty(profile.Spans);

        profile.Enabled = true;
        _t.Frame();
        var update = Assert.Single(profile.Spans, s => s.What == "Update");
        // A nested class is shown with its outer class.
        Assert.Equal("Update FrameProfileTests.Slow", update.ToString());
        Assert.True(update.Milliseconds >= 10);
        // The frame's step that holds it is noted too.
        Assert.Contains(profile.Spans, s => s.What == "updates" && s.Milliseconds >= update.Milliseconds);

        profile.Clear();
        Assert.Empty(profile.Spans);
    }
}
