using System.Text.Json;

namespace Vellomar.Services;

/// <summary>The player's whole metadata after a merge, as the answer's JSON text.</summary>
public sealed class MergeUserMetadataResult : IMergeUserMetadataResult
{
    private readonly TypedViewCache _metadata = new();

    /// <summary>A result over the merged metadata's JSON text.</summary>
    public MergeUserMetadataResult(string? resultMetadataJson)
    {
        ResultMetadataJson = resultMetadataJson;
    }

    /// <inheritdoc/>
    public string? ResultMetadataJson { get; }

    /// <inheritdoc/>
    /// <exception cref="JsonException">The metadata is not JSON for <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the metadata as another type.</exception>
    public T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null) => _metadata.FromText<T>(ResultMetadataJson, settings);
}
