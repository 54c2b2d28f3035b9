/*
 * Combines a session with query members of several shapes and an optional JSON body, while its own
 * validation accepts everything.
 */
using System.Text.Json.Serialization;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

/// <summary>A session request with query members, a list member and a body record holding secrets.</summary>
[HttpPost]
public sealed class LoginRequest : HttpSessionRequest<ItemResponse>
{
    public LoginRequest(Session? session, LoginBody? body = null)
        : base(session)
    {
        Body = body;
    }

    /// <summary>
    /// Has a slash at both ends, unlike a path such as v2/item.
    /// </summary>
    public override string RelativePath => "/v2/account/login/";

    [QueryParameter("create")]
    public bool Create { get; set; }

    [QueryParameter("username")]
    public string? Username { get; set; }

    /// <summary>
    /// Both the list and its single entries may be null.
    /// </summary>
    [QueryParameter("tag")]
    public IList<string?>? Tags { get; set; }

    /// <summary>
    /// Private and fixed at 7, so code outside the class can reach it only by reflection over
    /// non-public members.
    /// </summary>
    [QueryParameter("level")]
    private int Level { get; } = 7;

    [BodyParameter]
    public LoginBody? Body { get; }

    public override void ValidateRequest()
    {
    }

    public sealed class LoginBody
    {
        [JsonPropertyName("email")]
        public string? Email { get; set; }

        [JsonPropertyName("password")]
        public string? Password { get; set; }

        [JsonPropertyName("token")]
        public string? Token { get; set; }

        [JsonPropertyName("vars")]
        public Dictionary<string, string>? Vars { get; set; }
    }
}
