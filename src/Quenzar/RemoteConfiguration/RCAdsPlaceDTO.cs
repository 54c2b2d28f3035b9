namespace Tavrin.RemoteConfiguration;

/// <summary>One ad placement of the remote configuration; "status" "off" switches it off.</summary>
internal sealed class RCAdsPlaceDTO
{
    public string? place;
    public string? group;
    public string? status;
    public string? type;
}
