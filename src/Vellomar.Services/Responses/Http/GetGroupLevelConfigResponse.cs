using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The static table of group levels.</summary>
public sealed class GetGroupLevelConfigResponse : HttpResponseBase<GroupLevelConfig>
{
}
