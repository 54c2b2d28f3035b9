namespace Nakama;

/// <summary>A page of groups. Made empty and filled member by member.</summary>
public sealed class ApiGroupList : IApiGroupList
{
    /// <inheritdoc/>
    public string? Cursor { get; set; }

    /// <summary>The groups.</summary>
    public List<ApiGroup>? Groups { get; set; }

    IEnumerable<IApiGroup> IApiGroupList.Groups => (IEnumerable<IApiGroup>?)Groups ?? [];
}
