namespace Tavrin.Performance;

/// <summary>An open measurement tag: low-frame-rate seconds counted while it is open.</summary>
internal sealed class TagItem
{
    public string Name = "";
    public long Timestapm;
    public int Spikes;
    public int Seconds;
    public bool IsTimeTag;
    public string Extra = "";
}
