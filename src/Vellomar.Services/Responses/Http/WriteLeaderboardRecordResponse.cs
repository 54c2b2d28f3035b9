using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The record as written.</summary>
public sealed class WriteLeaderboardRecordResponse : HttpResponseBase<LeaderboardRecord>
{
}
