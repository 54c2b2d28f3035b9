using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>Reads the signed-in player's account: GET /v2/account.</summary>
[HttpGet]
public sealed class NakamaGetAccountRequest : HttpSessionRequest<GetCurrentAccountResponse>
{
    /// <summary>Creates the request.</summary>
    public NakamaGetAccountRequest(Session? session)
        : base(session)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/account";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Reads the signed-in player's extended account (development servers): GET api/{app key}/v1/account.</summary>
[HttpGet]
[DevOnly]
public sealed class GetCurrentAccountRequest : PublisherPathRequest<GetCurrentAccountResponse>
{
    /// <summary>Creates the request.</summary>
    public GetCurrentAccountRequest(Session? session)
        : base(session, "account")
    {
    }
}

/// <summary>The six profile members a profile change names, in this order; null ones are left out.</summary>
public abstract class ProfileChange
{
    /// <summary>"avatar_url".</summary>
    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    /// <summary>"display_name".</summary>
    [JsonPropertyName("display_name")]
    public string? DisplayName { get; set; }

    /// <summary>"lang_tag".</summary>
    [JsonPropertyName("lang_tag")]
    public string? LangTag { get; set; }

    /// <summary>"location".</summary>
    [JsonPropertyName("location")]
    public string? Location { get; set; }

    /// <summary>"timezone".</summary>
    [JsonPropertyName("timezone")]
    public string? Timezone { get; set; }

    /// <summary>"username".</summary>
    [JsonPropertyName("username")]
    public string? Username { get; set; }
}

/// <summary>Changes the named members of the player's profile: PUT /v2/account.</summary>
[HttpPut]
public sealed class UpdateCurrentAccountRequest : SessionBodyRequest<UpdateCurrentAccountRequest.Body>
{
    /// <summary>Creates the request; members left null are not changed.</summary>
    public UpdateCurrentAccountRequest(Session? session, string? avatarUrl, string? displayName, string? langTag,
        string? location, string? timezone, string? username)
        : this(session, new Body
        {
            AvatarUrl = avatarUrl,
            DisplayName = displayName,
            LangTag = langTag,
            Location = location,
            Timezone = timezone,
            Username = username,
        })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public UpdateCurrentAccountRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/account";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        if (RequestBody is null) throw new ArgumentException(nameof(RequestBody), nameof(RequestBody));
    }

    /// <summary>The profile body; null members are left out.</summary>
    public sealed class Body : ProfileChange
    {
    }
}

/// <summary>
/// Changes the named members of the player's extended profile: PUT api/{app key}/v1/user/profile; the answer is
/// the changed user.
/// </summary>
[HttpPut]
public sealed class UpdateCurrentAccountExRequest : SessionBodyRequest<UpdateCurrentAccountExResponse, UpdateCurrentAccountExRequest.Body>
{
    /// <summary>Creates the request; members left null are not changed.</summary>
    public UpdateCurrentAccountExRequest(Session? session, string? avatarUrl, string? displayName, string? langTag,
        string? location, string? timezone, string? username, long? rating = null, long? level = null)
        : this(session, new Body
        {
            AvatarUrl = avatarUrl,
            DisplayName = displayName,
            LangTag = langTag,
            Location = location,
            Timezone = timezone,
            Username = username,
            Rating = rating,
            Level = level,
        })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public UpdateCurrentAccountExRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user/profile";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        if (RequestBody is null) throw new ArgumentException(nameof(RequestBody), nameof(RequestBody));
    }

    /// <summary>The extended profile body; null members are left out, the profanity switch is always written.</summary>
    public sealed class Body : ProfileChange
    {
        // Ordered after the six profile members the base holds, which the writer would otherwise put last.

        /// <summary>"rating", left out until given.</summary>
        [JsonPropertyName("rating")]
        [JsonPropertyOrder(1)]
        public long? Rating { get; set; }

        /// <summary>"level", left out until given.</summary>
        [JsonPropertyName("level")]
        [JsonPropertyOrder(1)]
        public long? Level { get; set; }

        /// <summary>"with_display_name_profanity_error": the server refuses a profane display name; true.</summary>
        [JsonPropertyName("with_display_name_profanity_error")]
        [JsonPropertyOrder(1)]
        public bool ProfanityFilter { get; set; } = true;
    }
}

/// <summary>Changes the player's rating by a delta: PUT api/{app key}/v1/user/profile/rating.</summary>
[HttpPut]
public sealed class UpdateCurrentUserRatingRequest : SessionBodyRequest<UpdateCurrentUserRatingRequest.Body>
{
    /// <summary>Creates the request for a delta.</summary>
    public UpdateCurrentUserRatingRequest(Session? session, long delta)
        : this(session, new Body { Delta = delta })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public UpdateCurrentUserRatingRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user/profile/rating";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        if (RequestBody is null) throw new ArgumentException(nameof(RequestBody), nameof(RequestBody));
    }

    /// <summary>The rating body: "delta".</summary>
    public sealed class Body
    {
        /// <summary>How much the rating changes.</summary>
        [JsonPropertyName("delta")]
        public long Delta { get; set; }
    }
}

/// <summary>Deletes the signed-in player's account: DELETE /v2/account.</summary>
[HttpDelete]
public sealed class DeleteCurrentAccountRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public DeleteCurrentAccountRequest(Session? session)
        : base(session)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/account";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}
