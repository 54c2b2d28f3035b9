namespace Nakama;

/// <summary>A page of friends. Made empty and filled member by member.</summary>
public sealed class ApiFriendList : IApiFriendList
{
    /// <inheritdoc/>
    public string? Cursor { get; set; }

    /// <summary>The friends.</summary>
    public List<ApiFriend>? Friends { get; set; }

    IEnumerable<IApiFriend> IApiFriendList.Friends => (IEnumerable<IApiFriend>?)Friends ?? [];
}
