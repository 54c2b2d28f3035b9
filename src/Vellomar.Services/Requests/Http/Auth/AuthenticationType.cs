namespace Vellomar.Services.Requests.Http;

/// <summary>The kinds of credential a player signs in, links or unlinks with; the path word is the lower-case name.</summary>
public enum AuthenticationType
{
    /// <summary>A device id.</summary>
    Device = 0,

    /// <summary>A custom id chosen by the game.</summary>
    Custom = 1,

    /// <summary>An e-mail address and password.</summary>
    Email = 2,

    /// <summary>A Sign in with Apple token.</summary>
    Apple = 3,

    /// <summary>A Google token.</summary>
    Google = 4,

    /// <summary>A Game Center identity.</summary>
    GameCenter = 5,

    /// <summary>A Steam token.</summary>
    Steam = 6,

    /// <summary>A Facebook token.</summary>
    Facebook = 7,

    /// <summary>A Facebook Instant Games signed player record.</summary>
    FacebookInstantGame = 8,
}
