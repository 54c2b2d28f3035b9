using System.Collections.ObjectModel;

namespace Nakama;

/// <summary>The outcome of adding users to a group when each may be in one group only.</summary>
public sealed class AddGroupUsersExclusivelyResult : IAddGroupUsersExclusivelyResult
{
    /// <summary>A result over the answer's error map (user id to error text), absent when the answer had none.</summary>
    public AddGroupUsersExclusivelyResult(IDictionary<string, string>? errors)
    {
        Errors = errors is null ? null : new ReadOnlyDictionary<string, string>(errors);
    }

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, string>? Errors { get; }

    /// <inheritdoc/>
    public bool IsUserAdded(string userId) => Errors is not null && !Errors.ContainsKey(userId);
}
