namespace Vellomar.Services.Requests.Http;

/// <summary>A credential record, sent as the body of an authentication, link or unlink.</summary>
public interface IAuthInfo
{
    /// <summary>The kind of credential; it picks the path word and is not written into the JSON.</summary>
    AuthenticationType AuthenticationType();
}

/// <summary>Helpers over credential kinds.</summary>
public static class AuthenticationTypes
{
    /// <summary>The path word of a kind: its name in lower case ("gamecenter", "facebookinstantgame").</summary>
    public static string PathWord(this AuthenticationType type) => type.ToString().ToLowerInvariant();
}
