using System.Text.Json;

namespace Vellomar.Services;

/// <summary>The player's whole metadata after a merge.</summary>
public interface IMergeUserMetadataResult
{
    /// <summary>The metadata as JSON text.</summary>
    string? ResultMetadataJson { get; }

    /// <summary>The metadata parsed into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null);
}
