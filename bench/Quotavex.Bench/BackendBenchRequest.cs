using Vellomar.Services;
using Vellomar.Services.Requests.Http;

namespace Quotavex.Bench;

/// <summary>A session POST with a query pair and a record body, like a storage write.</summary>
[HttpPost]
public sealed class BackendBenchRequest : HttpSessionRequest<BackendBenchResponse>
{
    public BackendBenchRequest(Session session, BackendBenchRecord body)
        : base(session)
    {
        Body = body;
    }

    public override string RelativePath => "/v2/bench";

    [QueryParameter("level")]
    public int Level => 12;

    [BodyParameter]
    public BackendBenchRecord Body { get; }

    public override void ValidateRequest()
    {
    }
}
