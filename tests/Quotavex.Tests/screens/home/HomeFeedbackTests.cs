/*
 * Opens the real home scene through HomeKit, sends a note through its feedback form and checks
 * that the text reaches a file under the test engine's data folder.
 */
namespace Quotavex.Tests.Screens.Home;

public sealed class HomeFeedbackTests : IDisposable
{
    private readonly HomeKit _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void The_home_screen_opens_its_own_feedback_form_and_a_sent_note_lands_in_the_data_folder()
    {
        _k.OpenHomeReady();
        var form = FeedbackForm.FindInScene();
        Assert.NotNull(form);
        Assert.False(form.IsShowing);

        _k.Home.ShowDialogFeedBack();
        _k.T.Frame();
        Assert.True(form.IsShowing);

        form.messageField!.Content = "The strip is lovely.";
        form.sendButton!.OnClick.Invoke();
        _k.RunFor(0.5);
        Assert.NotNull(form.LastSavedPath);
        // Both paths are made absolute first, so the prefix test compares like with like.
        Assert.StartsWith(Path.GetFullPath(_k.T.DataPath), Path.GetFullPath(form.LastSavedPath!));
        Assert.Contains("The strip is lovely.", File.ReadAllText(form.LastSavedPath!));
    }
}
