namespace Tavrin;

/// <summary>What the native SDK reports when an ad earned revenue (JSON member names as keys).</summary>
public sealed class AdRevenueInfo
{
    public string adUnit = "";
    public string network = "";
    public string placement = "";
    public string currency = "";
    public double revenue;
}
