/*
 * Checks how a player's note travels from the form's message field into a text file under the data
 * path, and how the form shares the screen with the pause panel. The form tests build a
 * MenusHarness, settle it so the level's entry pop-ups are out of the way, find the form in the
 * scene and drive it with Show, Submit or Close. The last test needs no scene and feeds the log
 * buffer directly.
 */
using System.Text.RegularExpressions;

namespace Quotavex.Tests.Screens.Menus;

public sealed class FeedbackFormTests
{
    [Fact]
    public void A_note_is_saved_with_the_players_words_the_recent_log_and_the_game_information()
    {
        using var h = new MenusHarness();
        h.Settle();
        var form = FeedbackForm.FindInScene()!;
        Studio.Debug.Log("[Test] something odd happened");
        h.Config.IsFeedBackByRate = true;
        h.Config.NumberStarRate = 3;
        form.Show();
        // The outer spaces must be gone from the saved text, while the two spaces inside the note
        // stay.
        form.messageField!.Content = "  ../../etc/passwd  The hint skipped a box  ";
        form.Submit();

        var path = form.LastSavedPath!;
        Assert.Equal(Path.Combine(h.T.DataPath, FeedbackForm.FolderName), Path.GetDirectoryName(path));
        // The name never comes from what the player typed.
        Assert.Matches(new Regex(@"^feedback-\d{8}-\d{6}-[0-9a-f]{5}\.txt$"), Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("== Player Feedback ==\nRating: 3 of 5\n../../etc/passwd  The hint skipped a box\n", text);
        Assert.Contains("[Log] [Test] something odd happened", text);
        Assert.Contains("== " + GameInfoCollector.SectionTitle + " ==", text);
        // 5 is the harness's default level.
        Assert.Contains("Level Current: 5", text);
        Assert.True(text.IndexOf("Player Feedback", StringComparison.Ordinal) < text.IndexOf("Recent Log", StringComparison.Ordinal));
        Assert.False(form.IsShowing);
        Assert.False(h.Config.IsFeedBackByRate);
    }

    [Fact]
    public void An_empty_note_saves_nothing_and_keeps_the_form_open()
    {
        using var h = new MenusHarness();
        h.Settle();
        var form = FeedbackForm.FindInScene()!;
        form.Show();
        // Spaces alone count as empty, and a refused note must not even create the folder.
        form.messageField!.Content = "   ";
        form.Submit();
        Assert.True(form.IsShowing);
        Assert.Null(form.LastSavedPath);
        Assert.False(Directory.Exists(Path.Combine(h.T.DataPath, FeedbackForm.FolderName)));
        Assert.NotEqual("", form.statusText!.Content);
    }

    [Fact]
    public void Opened_from_the_pause_panel_the_form_closes_it_and_gives_it_back_afterwards()
    {
        using var h = new MenusHarness();
        h.Settle();
        h.Screen.OnSettingButtonClicked();
        h.RunFor(0.5);
        h.Screen.ShowDialogFeedBack(true);
        h.RunFor(0.5);
        var form = FeedbackForm.FindInScene()!;
        Assert.True(form.IsShowing);
        Assert.False(h.Screen.IsPausePanelShowing);
        Assert.True(h.Dialogs.IsDialogShowing());
        form.Close();
        h.RunFor(0.5);
        Assert.True(h.Screen.IsPausePanelShowing);
        // The pause panel is back on screen here, yet it does not count as a showing dialog.
        Assert.False(h.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_log_buffer_keeps_the_newest_lines_one_line_each_and_cut_to_length()
    {
        using var buffer = new FeedbackLogBuffer(capacity: 3);
        for (var i = 0; i < 5; i++) buffer.Add("line " + i, Studio.LogType.Log);
        buffer.Add("two\nlines " + new string('x', 600), Studio.LogType.Error);
        var lines = buffer.Snapshot();
        Assert.Equal(3, lines.Count);
        Assert.Equal("[Log] line 3", lines[0]);
        Assert.StartsWith("[Error] two lines x", lines[2]);
        // The allowance of 10 covers the "[Error] " prefix, which is 8 characters long.
        Assert.True(lines[2].Length <= FeedbackLogBuffer.MaxLineLength + 10);
        Assert.DoesNotContain('\n', lines[2]);
    }
}
