/*
 * Numbers the standings that GroupUser.State carries as a plain int, so renumbering would change
 * their meaning there.
 */
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>A player's standing in a group.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<GroupUserState>))]
public enum GroupUserState
{
    Superadmin = 0,
    Admin = 1,
    Member = 2,
    JoinRequest = 3,
    Banned = 4,
}
