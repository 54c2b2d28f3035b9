namespace Nakama;

/// <summary>Users fetched by id or name.</summary>
public interface IApiUsers
{
    /// <summary>The users.</summary>
    IEnumerable<IApiUser> Users { get; }
}
