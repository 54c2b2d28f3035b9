/*
 * Checks how the toast filters, queues, times and sizes its messages. The constructor starts the
 * shell, which must come before any use of Toast.instance, and then collects log lines in _log so
 * that a refused duplicate can be recognised. Tests call ShowMessage and move time on with RunFor,
 * then read the toast's counters, text and background.
 */
namespace Quotavex.Tests.Screens;

public sealed class ToastTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public ToastTests()
    {
        _kit.StartShellOnly();
        Studio.Debug.OnSendLog += Collect;
    }

    public void Dispose()
    {
        // The log event is static, so a handler left on it would keep this instance alive and go
        // on collecting during later tests.
        Studio.Debug.OnSendLog -= Collect;
        _kit.Dispose();
    }

    private static Toast Toast => Toast.instance!;

    private bool Visible => Toast.backgroundTransform!.GameObject.ActiveSelf;

    private readonly List<string> _log = new();

    private void Collect(string message, string trace, Studio.LogType type) => _log.Add(message);

    /// <summary>
    /// The calls fall at 0, 3, 4.9 and 5.1 seconds. The refused ones do not restart the window: if
    /// the call at 3 s did, the one at 5.1 s would be refused too.
    /// </summary>
    [Fact]
    public void The_same_text_within_five_seconds_of_its_acceptance_shows_once()
    {
        Toast.ShowMessage("No Internet", 1.5f);
        _kit.RunFor(3);
        Toast.ShowMessage("No Internet", 1.5f);
        _kit.RunFor(1.9);
        Toast.ShowMessage("No Internet", 1.5f);
        Assert.Equal(1, Toast.ShownCount);
        Assert.Contains("[Toast] Bỏ qua thông điệp trùng trong 5s: No Internet", _log);
        _kit.RunFor(0.2);
        Toast.ShowMessage("No Internet", 1.5f);
        Assert.Equal(2, Toast.ShownCount);
    }

    [Fact]
    public void A_different_text_in_between_lets_the_same_text_show_again()
    {
        Toast.ShowMessage("No Internet", 0.5f);
        Toast.ShowMessage("Ads Unavailable!", 0.5f);
        Toast.ShowMessage("No Internet", 0.5f);
        _kit.RunFor(6);
        Assert.Equal(3, Toast.ShownCount);
        Assert.Equal("No Internet", Toast.CurrentMessage);
    }

    [Fact]
    public void Queued_messages_show_in_turn_each_for_its_time_plus_the_hide()
    {
        Toast.ShowMessage("one", 1.5f);
        Toast.ShowMessage("two", 1.5f);
        Toast.ShowMessage("three", 0.5f);
        // The first message shows at once, so two of the three are waiting.
        Assert.Equal(2, Toast.QueuedCount);
        // A message of 1.5 s takes about 2.5 s with its hide: "one" is still up at 2.45 s, "two"
        // is up at 2.55 s and "three" at 5.05 s. The last, at 0.5 s, is gone by 6.55 s.
        _kit.RunFor(2.45);
        Assert.Equal("one", Toast.CurrentMessage);
        _kit.RunFor(0.1);
        Assert.Equal("two", Toast.CurrentMessage);
        _kit.RunFor(2.5);
        Assert.Equal("three", Toast.CurrentMessage);
        Assert.True(Visible);
        _kit.RunFor(1.5);
        Assert.False(Visible);
        Assert.False(Toast.isShowing);
    }

    [Fact]
    public void A_long_message_wraps_in_a_610_wide_background_and_a_short_one_fits_its_text()
    {
        Toast.ShowMessage("Saved", 1f);
        var width = Toast.message!.PreferredWidth;
        Assert.Equal(width + Toast.Padding, Toast.backgroundTransform!.SizeDelta.X, 2);
        // Lets the first toast finish; otherwise the long message would be queued and the sizes
        // below would still be those of "Saved".
        _kit.RunFor(2.5);
        Toast.ShowMessage(string.Join(' ', Enumerable.Repeat("a rather long message", 6)), 1f);
        Assert.Equal(Toast.WideBackgroundWidth, Toast.backgroundTransform.SizeDelta.X);
        Assert.Equal(Toast.message.PreferredHeight + Toast.Padding, Toast.backgroundTransform.SizeDelta.Y, 2);
        // A height above two font sizes shows that the text really broke into several lines.
        Assert.True(Toast.backgroundTransform.SizeDelta.Y > 2 * Toast.message.FontSize);
    }
}
