namespace Tavrin;

/// <summary>What the native SDK reports when an ad is displayed (JSON member names as keys).</summary>
public sealed class AdInfo
{
    public string adUnit = "";
    public string network = "";
    public string placement = "";
    public string creativeId = "";
}
