using System.Collections;
using Quotavex.Engine.Routines;
using Tavrin.Core;

namespace Tavrin.Performance;

/// <summary>
/// Counts frames and reports the frame rate as the event "fps" every 20 real seconds; every third report after the
/// first three also reports the free memory.
/// </summary>
/// <remarks>Main thread only. After an app pause the report sends the app's target rate, not the distorted count.</remarks>
internal sealed class FpsCounter(QnzManager manager)
{
    public const float ReportSeconds = 20f;

    private readonly WaitForSecondsRealtime _wait = new(ReportSeconds);
    private int _appFrameRate = int.MinValue;

    public int lastFrames { get; private set; }
    public double lastTime { get; private set; }
    public int memoryCounter { get; private set; }
    public int FreeMemory { get; private set; }
    public bool AppWasPaused { get; private set; }

    private double Now => manager.Engine.Time.UnscaledTime;

    /// <summary>The app's target frame rate when the counter was first used.</summary>
    private int AppFrameRate
    {
        get
        {
            if (_appFrameRate == int.MinValue) _appFrameRate = manager.Engine.Application.TargetFrameRate;
            return _appFrameRate;
        }
    }

    public void CountFrame()
    {
        _ = AppFrameRate;
        lastFrames++;
    }

    public void NotifyPaused() => AppWasPaused = true;

    public IEnumerator ReportRoutine()
    {
        lastTime = Now;
        lastFrames = 0;
        while (true)
        {
            yield return _wait;
            Report();
            if (memoryCounter >= 3)
            {
                memoryCounter = 0;
                manager.Bridge.TrackAvailableMemory();
                FreeMemory = manager.Bridge.GetFreeMemory();
            }
            memoryCounter++;
        }
    }

    public void Report()
    {
        var now = Now;
        var elapsed = now - lastTime;
        if (elapsed <= 1.0) return;
        double rate = lastFrames / elapsed;
        if (AppWasPaused)
        {
            AppWasPaused = false;
            rate = AppFrameRate < 1 ? 60 : AppFrameRate;
        }
        lastTime = now;
        lastFrames = 0;
        if (rate <= 0) return;
        // The joined rates go as characters and are cleared after: the report makes no text of its own.
        var performance = manager.Performance;
        manager.Bridge.TrackSdkEvent("fps", performance.LastTrackedFps, performance.GameContext, p1: (long)rate);
        performance.ClearLastTrackedFps();
    }
}
