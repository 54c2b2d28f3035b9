using Vellomar.Services.Model;

namespace Nakama;

/// <summary>One group of a player and the player's standing in it.</summary>
public interface IUserGroupItem
{
    /// <summary>The group; absent when the entry has none.</summary>
    IGroup? Group { get; }

    GroupUserState State { get; }
}
