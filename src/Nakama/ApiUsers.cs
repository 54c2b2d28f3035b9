namespace Nakama;

/// <summary>Users fetched by id or name. Made empty and filled member by member.</summary>
public sealed class ApiUsers : IApiUsers
{
    /// <summary>The users.</summary>
    public List<ApiUser>? Users { get; set; }

    IEnumerable<IApiUser> IApiUsers.Users => (IEnumerable<IApiUser>?)Users ?? [];
}
