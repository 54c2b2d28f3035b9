using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The giveaway just created.</summary>
public sealed class CreateGiveawayResponse : HttpResponseBase<Giveaway>
{
}
