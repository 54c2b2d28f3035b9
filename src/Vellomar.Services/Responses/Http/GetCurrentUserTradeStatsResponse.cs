using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's resource-trade allowance.</summary>
public sealed class GetCurrentUserTradeStatsResponse : HttpResponseBase<UserTradeStats>
{
}
