using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>Fetches the player's letters: GET api/{app key}/v1/mails/list?versions=…&amp;force_locale=….</summary>
[HttpGet]
public sealed class GetMailRequest : HttpSessionRequest<GetMailResponse>
{
    /// <summary>Creates the request; the versions are copied, a null sequence stays null.</summary>
    public GetMailRequest(Session? session, IEnumerable<int>? versions, bool? forceLocale = null)
        : base(session)
    {
        Versions = versions?.ToList();
        ForceLocale = forceLocale;
    }

    /// <summary>One "versions" pair per content version, in the order given.</summary>
    [QueryParameter("versions")] public List<int>? Versions { get; }

    /// <summary>Whether to use the default language instead of the player's.</summary>
    [QueryParameter("force_locale")] public bool? ForceLocale { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/mails/list";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotNull(Versions, nameof(Versions));
}

/// <summary>The body of the read, claim and delete of letters: "ids".</summary>
public abstract class LetterIdsRequest : SessionBodyRequest<LetterIdsRequest.LetterIds>
{
    /// <summary>Creates the request over a body record.</summary>
    protected LetterIdsRequest(Session? session, LetterIds? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotNull(RequestBody?.IDs, "IDs");

    /// <summary>The body: "ids".</summary>
    public class LetterIds
    {
        [JsonPropertyName("ids")] public List<string>? IDs { get; set; }
    }
}

/// <summary>Marks letters read: PUT api/{app key}/v1/mails/read.</summary>
[HttpPut]
public sealed class ReadLettersRequest : LetterIdsRequest
{
    /// <summary>Creates the request for a list of ids.</summary>
    public ReadLettersRequest(Session? session, List<string>? ids) : this(session, new Body { IDs = ids }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public ReadLettersRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/mails/read";

    /// <summary>The body: "ids".</summary>
    public sealed class Body : LetterIds { }
}

/// <summary>Claims letters: PUT api/{app key}/v1/mails/claimed.</summary>
[HttpPut]
public sealed class ClaimLettersRequest : LetterIdsRequest
{
    /// <summary>Creates the request for a list of ids.</summary>
    public ClaimLettersRequest(Session? session, List<string>? ids) : this(session, new Body { IDs = ids }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public ClaimLettersRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/mails/claimed";

    /// <summary>The body: "ids".</summary>
    public sealed class Body : LetterIds { }
}

/// <summary>Deletes letters: DELETE api/{app key}/v1/mails with the body {"ids": […]}.</summary>
[HttpDelete]
public sealed class DeleteLettersRequest : LetterIdsRequest
{
    /// <summary>Creates the request for a list of ids.</summary>
    public DeleteLettersRequest(Session? session, List<string>? ids) : this(session, new Body { IDs = ids }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public DeleteLettersRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/mails";

    /// <summary>The body: "ids".</summary>
    public sealed class Body : LetterIds { }
}

/// <summary>Resets the player's letters on a development server: GET api/{app key}/v1/mails/reset.</summary>
[HttpGet]
public sealed class DevResetLettersRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public DevResetLettersRequest(Session? session)
        : base(session, "mails/reset")
    {
    }
}
