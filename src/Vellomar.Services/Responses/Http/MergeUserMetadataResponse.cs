namespace Vellomar.Services.Responses.Http;

/// <summary>The player's whole metadata after a merge, as JSON text kept as received.</summary>
public sealed class MergeUserMetadataResponse : HttpResponseBase<string>
{
}
