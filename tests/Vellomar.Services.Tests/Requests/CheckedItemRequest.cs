/*
 * Rejects an answer by throwing from ValidateResponse, while its request validation accepts
 * everything.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

/// <summary>A request that refuses answers without a name.</summary>
[HttpGet]
public sealed class CheckedItemRequest : HttpRequestBase<ItemResponse>
{
    public override string RelativePath => "v2/checked";

    public override void ValidateRequest()
    {
    }

    public override void ValidateResponse(ItemResponse response)
    {
        // The conditional access makes a missing result fail like a null or empty name.
        if (string.IsNullOrEmpty(response.Result?.Name))
        {
            throw new InvalidDataException("The answer has no name.");
        }
    }
}
