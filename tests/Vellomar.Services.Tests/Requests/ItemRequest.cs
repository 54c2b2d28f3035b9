/*
 * Takes its path from the constructor, so derived requests need only change path and attributes.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

/// <summary>A plain GET without session.</summary>
[HttpGet]
public class ItemRequest : HttpRequestBase<ItemResponse>
{
    public ItemRequest(string path = "v2/item")
    {
        Path = path;
    }

    public string Path { get; }

    public override string RelativePath => Path;

    [QueryParameter("q")]
    public string? Query { get; set; }

    /// <summary>
    /// Runs inside ValidateRequest, so a test can make validation throw or observe it; null means
    /// nothing is checked.
    /// </summary>
    public Action? Validate { get; set; }

    public override void ValidateRequest() => Validate?.Invoke();
}
