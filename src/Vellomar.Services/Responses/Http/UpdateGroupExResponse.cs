using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The group as updated.</summary>
public sealed class UpdateGroupExResponse : HttpResponseBase<Group>
{
}
