namespace Nakama;

/// <summary>The acknowledgements of a storage write. Made empty and filled member by member.</summary>
public sealed class ApiStorageObjectAcks : IApiStorageObjectAcks
{
    /// <summary>One acknowledgement per written object.</summary>
    public List<ApiStorageObjectAck>? Acks { get; set; }

    IEnumerable<IApiStorageObjectAck> IApiStorageObjectAcks.Acks => (IEnumerable<IApiStorageObjectAck>?)Acks ?? [];
}
