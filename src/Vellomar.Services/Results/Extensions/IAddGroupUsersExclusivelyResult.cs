namespace Nakama;

/// <summary>The outcome of adding users to a group when each may be in one group only.</summary>
public interface IAddGroupUsersExclusivelyResult
{
    /// <summary>The users that could not be added, each with its error text.</summary>
    IReadOnlyDictionary<string, string>? Errors { get; }

    /// <summary>True when the answer's error map is present and holds no entry for <paramref name="userId"/>.</summary>
    bool IsUserAdded(string userId);
}
