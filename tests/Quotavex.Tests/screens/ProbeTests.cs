/*
 * Opens the settings dialog in a running game, clicks its primary button and writes the dialog
 * stack to the test output, two frames after the click and again sixty frames later. It asserts
 * nothing: only an exception fails it, such as a failed cast to NoticeDialog or a missing button,
 * and the outcome is read from the output.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Xunit.Abstractions;

namespace Quotavex.Tests.Screens;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["NETWORK"] = "online" });
        Quotavex.GameScenes.Start(t.Engine);
        t.RunFor(5);
        var dc = DialogController.Instance!;
        dc.ShowDialog(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        t.Frames(60);
        var settings = (NoticeDialog)dc.current!;
        output.WriteLine($"onPrimary {settings.onPrimary is not null} button {settings.primaryButton?.Name} listeners {settings.primaryButton?.OnClick.ListenerCount}");
        settings.primaryButton!.Click();
        t.Frames(2);
        foreach (var d in dc.Stack) output.WriteLine($"stack {d.Name} showing {d.IsShowing()} active {d.GameObject.ActiveInHierarchy} order {d.SortingOrder}");
        output.WriteLine($"current {dc.current?.Name}");
        t.Frames(60);
        foreach (var d in dc.Stack) output.WriteLine($"stack {d.Name} showing {d.IsShowing()} active {d.GameObject.ActiveInHierarchy} order {d.SortingOrder}");
    }
}
