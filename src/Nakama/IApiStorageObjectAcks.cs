namespace Nakama;

/// <summary>The acknowledgements of a storage write.</summary>
public interface IApiStorageObjectAcks
{
    /// <summary>One acknowledgement per written object.</summary>
    IEnumerable<IApiStorageObjectAck> Acks { get; }
}
