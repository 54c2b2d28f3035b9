/// <summary>The answer of the IP-geolocation service; only <see cref="countryCode"/> is used.</summary>
internal sealed class Location
{
    public string? status;
    public string? country;
    public string? countryCode;
    public string? region;
    public string? regionName;
    public string? city;
    public string? zip;
    public float lat;
    public float lon;
    public string? timezone;
    public string? isp;
    public string? org;
    public string? aas;
    public string? query;
}
