using System.Collections;
using System.Globalization;
using Quotavex.Engine.Routines;
using Tavrin.Core;

namespace Tavrin.Performance;

/// <summary>
/// The SDK's frame-rate measurement: the per-frame step (frame-rate cap, smoothed frame time, segment histograms),
/// the once-a-second spike routine, measurement tags ("fps_tag") and per-screen spike counts ("fps_screen").
/// </summary>
/// <remarks>Main thread only. Tags and screens do nothing while the spike routine is not running.</remarks>
internal sealed class PerfomanceManager(QnzManager manager)
{
    public const int CappedFrameRate = 30;
    private const int LastFpsLimit = 1001;

    private readonly List<TagItem> _tagList = new();
    // The joined rates, sized for what they hold before they are cleared (a rate of at most ten digits and its
    // comma each second), written in place and handed to the report as characters: no text is made for them.
    private readonly char[] _lastTrackedFPS = new char[LastFpsLimit + 16];
    private int _lastTrackedLength;
    private readonly WaitForSecondsRealtime _second = new(1f);
    private int _appFrameRate = int.MinValue;

    public int _enabled { get; private set; }
    public float MinFPSRate { get; private set; } = 20f;
    public int MinSpikes { get; private set; } = 4;
    public float _deltaTime { get; private set; }
    public string _screenName { get; private set; } = "";
    public int _screenSpikes { get; private set; }
    public long _screenTimestamp { get; private set; }
    public List<string> LastTrackedTags { get; } = new();
    public string GameContext { get; set; } = "";

    public IReadOnlyList<TagItem> Tags => _tagList;

    private int AppFrameRate
    {
        get
        {
            if (_appFrameRate == int.MinValue)
            {
                var target = manager.Engine.Application.TargetFrameRate;
                _appFrameRate = target <= 0 ? 60 : target;
            }
            return _appFrameRate;
        }
    }

    /// <summary>The step of every frame once the SDK is initialised.</summary>
    public void OnFrame()
    {
        var runtime = manager.RemoteConfig.Config.Runtime;
        var app = manager.Engine.Application;
        if (runtime.fps_optimisation_enable == 1 && app.TargetFrameRate != CappedFrameRate) app.TargetFrameRate = CappedFrameRate;
        manager.Fps.CountFrame();
        var delta = manager.Engine.Time.UnscaledDeltaTime;
        if (_enabled == 1) _deltaTime += (delta - _deltaTime) * 0.1f;
        if (runtime.qnz_performance_service_enabled != 0) manager.Segments.AddFrame(1.0 / delta);
    }

    public IEnumerator Routine(int enabled, int minRate, int minSpikes)
    {
        _enabled = enabled;
        if (minRate >= 1) MinFPSRate = minRate;
        if (minSpikes >= 1) MinSpikes = minSpikes;
        if (MinFPSRate >= AppFrameRate)
        {
            manager.Bridge.TrackSdkEvent("fps_error", p1: AppFrameRate, p2: (long)MinFPSRate);
            _enabled = 0;
            yield break;
        }
        manager.Bridge.TrackSdkEvent("fps_routine", p1: AppFrameRate, p2: (long)MinFPSRate, p3: MinSpikes);
        while (true)
        {
            yield return _second;
            Sample();
        }
    }

    /// <summary>One second of the spike routine.</summary>
    public void Sample()
    {
        var rate = _deltaTime > 0 ? Math.Round(1.0 / _deltaTime, MidpointRounding.ToEven) : double.PositiveInfinity;
        if (_lastTrackedLength >= LastFpsLimit) _lastTrackedLength = 0;
        if (_lastTrackedLength > 0) _lastTrackedFPS[_lastTrackedLength++] = ',';
        ((long)Math.Min(rate, int.MaxValue)).TryFormat(_lastTrackedFPS.AsSpan(_lastTrackedLength), out var written, provider: CultureInfo.InvariantCulture);
        _lastTrackedLength += written;
        if (rate <= MinFPSRate)
        {
            foreach (var tag in _tagList) tag.Spikes++;
            if (_screenSpikes < int.MaxValue) _screenSpikes++;
        }
        for (var i = _tagList.Count - 1; i >= 0; i--)
        {
            var tag = _tagList[i];
            if (!tag.IsTimeTag) continue;
            tag.Seconds--;
            if (tag.Seconds > 0) continue;
            _tagList.RemoveAt(i);
            if (tag.Spikes >= 1) SendTag(tag);
        }
    }

    /// <summary>The joined rates since the last frame-rate report (valid until the next second's sample).</summary>
    public ReadOnlySpan<char> LastTrackedFps => _lastTrackedFPS.AsSpan(0, _lastTrackedLength);

    public void ClearLastTrackedFps() => _lastTrackedLength = 0;

    public void StartTag(string name, string extra)
    {
        if (_enabled != 1) return;
        if (Find(name) is not null) EndTag(name);
        _tagList.Add(new TagItem { Name = name, Extra = extra ?? "", Timestapm = manager.UnixTimeSeconds });
    }

    /// <summary>A tag that closes itself after <paramref name="seconds"/> spike-routine steps.</summary>
    public void StartTimedTag(string name, int seconds, string extra)
    {
        if (_enabled != 1) return;
        if (Find(name) is not null) EndTag(name);
        _tagList.Add(new TagItem { Name = name, Extra = extra ?? "", Timestapm = manager.UnixTimeSeconds, IsTimeTag = true, Seconds = seconds });
    }

    public void EndTag(string name)
    {
        if (_enabled != 1) return;
        var tag = Find(name);
        if (tag is null) return;
        _tagList.Remove(tag);
        if (tag.Spikes > MinSpikes) SendTag(tag);
    }

    public void TrackScreen(string screen)
    {
        if (_enabled != 1) return;
        var now = manager.UnixTimeSeconds;
        if (!string.IsNullOrEmpty(_screenName) && _screenSpikes > MinSpikes)
            manager.Bridge.TrackSdkEvent("fps_screen", _screenName, p1: _screenSpikes, p2: now - _screenTimestamp);
        _screenName = screen ?? "";
        _screenSpikes = 0;
        _screenTimestamp = now;
    }

    private void SendTag(TagItem tag)
    {
        var duration = manager.UnixTimeSeconds - tag.Timestapm;
        manager.Bridge.TrackSdkEvent("fps_tag", tag.Name, p1: tag.Spikes, p2: duration);
        if (manager.RemoteConfig.Config.Runtime.debug != 1) return;
        var line = string.Format(CultureInfo.InvariantCulture, "tag: {0}, spikes: {1}, duration: {2}s, extra: {3}, at: {4:HH:mm:ss}",
            tag.Name, tag.Spikes, duration, tag.Extra, manager.Engine.WallClock.Now);
        LastTrackedTags.Add(line);
        manager.Bridge.DebugLog("info", line);
    }

    private TagItem? Find(string name)
    {
        foreach (var tag in _tagList)
            if (tag.Name == name) return tag;
        return null;
    }
}
