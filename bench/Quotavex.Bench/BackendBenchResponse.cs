using Vellomar.Services.Responses.Http;

namespace Quotavex.Bench;

/// <summary>The typed answer of the benchmark requests.</summary>
public sealed class BackendBenchResponse : HttpResponseBase<BackendBenchRecord>
{
}
