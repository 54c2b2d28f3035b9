using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of the player's friends.</summary>
public sealed class GetFriendsResponse : HttpResponseBase<FriendList>
{
}
