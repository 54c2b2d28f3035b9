using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The acknowledgements of a storage write.</summary>
public sealed class WriteStorageObjectsResponse : HttpResponseBase<StorageObjectUpdateAcknowledgements>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public StorageObjectUpdateAcknowledgements? Acknowledgments => Result;
}
