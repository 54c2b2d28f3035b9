using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The answer of a storage write: one acknowledgement per written object.</summary>
public sealed class StorageObjectUpdateAcknowledgements
{
    [JsonPropertyName("acks")]
    public List<StorageObjectAcknowledgement>? Acknowledgements { get; set; }
}
