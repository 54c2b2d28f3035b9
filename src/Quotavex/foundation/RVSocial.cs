using System.Collections;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Routines;

/// <summary>
/// The studio's share component. A desktop has no share sheet: a text goes to the clipboard, and a screenshot is
/// saved as a PNG in the persistent data folder and its path reported. Every step says whether it worked.
/// </summary>
internal sealed class RVSocial : Behaviour
{
    public static RVSocial? instance
    {
        get => GameRunState.Current.RVSocial;
        set => GameRunState.Current.RVSocial = value;
    }
    public string shareMessageText = "";
    public string ZidOdivScreenshotName = "ZidOdivScreenshot";

    /// <summary>Path of the screenshot the last share saved, or null.</summary>
    public string? LastSharedPath { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start() => shareMessageText = "Share Scores";

    public void ShareSheet(int shareType)
    {
        Studio.Debug.LogWarning("TOUCHED SHARE SHEET SHARE");
        if (shareType is 0 or 1) shareMessageText = "Share Scores";
        ZidOdivSharing(shareType);
    }

    /// <summary>Shares at the end of this frame, once it is fully drawn: type 1 the text, type 0 a screenshot with it.</summary>
    public void ZidOdivSharing(int shareType) => StartRoutine(ShareAtEndOfFrame(shareType));

    private IEnumerator ShareAtEndOfFrame(int shareType)
    {
        yield return WaitForEndOfFrame.Instance;
        switch (shareType)
        {
            case 1:
                ShareText(shareMessageText, "");
                break;
            case 0:
                ShareScreenshot(ZidOdivScreenshotName, shareMessageText, "");
                break;
        }
    }

    /// <summary>Copies the message to the clipboard; false when there is none.</summary>
    public bool ShareText(string message, string subject)
    {
        ArgumentNullException.ThrowIfNull(message);
        var copied = Application.SetClipboardText(message);
        if (copied) Studio.Debug.Log("[Share] Text copied to the clipboard.");
        else Studio.Debug.LogWarning("[Share] No share sheet or clipboard here; the text was not shared.");
        return copied;
    }

    /// <summary>Reports the saved image and copies the message; false when the image is missing.</summary>
    public bool ShareImage(string imagePath, string message, string subject)
    {
        ArgumentNullException.ThrowIfNull(imagePath);
        if (!File.Exists(imagePath))
        {
            Studio.Debug.LogWarning($"[Share] Nothing to share: '{imagePath}' does not exist.");
            return false;
        }
        LastSharedPath = imagePath;
        Studio.Debug.Log($"[Share] Screenshot saved to {imagePath}");
        if (!string.IsNullOrEmpty(message)) Application.SetClipboardText(message);
        return true;
    }

    public string? ShareScreenshot(string fileName, string message, string subject) =>
        ShareScreenshot(0, 0, Screen.Width, Screen.Height, fileName, message, subject);

    /// <summary>Saves a screenshot of the rectangle and shares it; the path, or null when nothing could be saved.</summary>
    public string? ShareScreenshot(float x, float y, float width, float height, string fileName, string message, string subject)
    {
        var path = SaveScreenshot(x, y, width, height, fileName);
        return path is not null && ShareImage(path, message, subject) ? path : null;
    }

    public string? SaveScreenshot(string fileName) => SaveScreenshot(0, 0, Screen.Width, Screen.Height, fileName);

    /// <summary>
    /// Writes the rectangle as fileName + ".png" in the persistent data folder, replacing an older file.
    /// </summary>
    /// <returns>The file's path, or null when the screen cannot be read or the file not written.</returns>
    public string? SaveScreenshot(float x, float y, float width, float height, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        var image = CaptureScreenshot(x, y, width, height);
        if (image is null)
        {
            Studio.Debug.LogWarning("[Share] The screen cannot be read here; no screenshot was saved.");
            return null;
        }
        var path = Path.Combine(Application.PersistentDataPath, fileName + ".png");
        try
        {
            AtomicFile.WriteAllBytes(path, PngCodec.Encode(image));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Studio.Debug.LogError($"[Share] Could not save the screenshot: {ex.Message}");
            return null;
        }
    }

    public Texture2D? CaptureScreenshot() => CaptureScreenshot(0, 0, Screen.Width, Screen.Height);

    /// <summary>The drawn pixels of the rectangle, or null where nothing can read the screen.</summary>
    public Texture2D? CaptureScreenshot(float x, float y, float width, float height) =>
        Screen.ReadPixels(new Rect(x, y, width, height));

    public void ShareOneLink() { }
    public void TakeScreenshotAndShare() { }
    public void CheckQuestShareDone() { }
    public void CheckQuestShare() { }
}
