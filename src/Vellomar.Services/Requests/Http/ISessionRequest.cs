namespace Vellomar.Services.Requests.Http;

/// <summary>A request sent on behalf of a signed-in player, whatever its response type.</summary>
internal interface ISessionRequest
{
    Session? Session { get; }

    Task RefreshSession();
}
