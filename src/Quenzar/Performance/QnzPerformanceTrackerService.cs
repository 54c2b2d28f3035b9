using Tavrin.Core;

namespace Tavrin.Performance;

/// <summary>
/// Named segments that collect a frame-rate histogram while open; closing one sends "qnz_fps_performance".
/// Nothing happens while the remote "runtime"."qnz_performance_service_enabled" is 0.
/// </summary>
internal sealed class QnzPerformanceTrackerService(QnzManager manager)
{
    private readonly Dictionary<string, SegmentSampler> _segments = new(StringComparer.Ordinal);

    private bool Enabled => manager.RemoteConfig.Config.Runtime.qnz_performance_service_enabled != 0;

    public int OpenCount => _segments.Count;

    public void Start(string name, string tag)
    {
        if (!Enabled) return;
        if (_segments.ContainsKey(name))
        {
            manager.Debug.LogError("[FPSTracker]: Segment '" + name + "' with tag '" + tag + "' isn't closed");
            return;
        }
        _segments[name] = new SegmentSampler(tag);
    }

    public void End(string name, string endTag)
    {
        if (!Enabled) return;
        if (!_segments.Remove(name, out var sampler))
        {
            manager.Debug.LogError("[FPSTracker]: Segment '" + name + "' isn't started");
            return;
        }
        manager.Bridge.TrackSdkEvent("qnz_fps_performance", FpsTrackerData.ToJson(sampler.fpsBins),
            "[" + sampler.Tag + " - " + endTag + "]", p1: manager.Engine.Application.TargetFrameRate);
    }

    /// <summary>The per-frame step: one bin increment per open segment, no allocation.</summary>
    public void AddFrame(double rate)
    {
        if (_segments.Count == 0) return;
        foreach (var sampler in _segments.Values) sampler.Add(rate);
    }
}
