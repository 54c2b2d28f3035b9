using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of stored objects.</summary>
public sealed class GetStorageObjectsResponse : HttpResponseBase<StorageObjectCollection>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public StorageObjectCollection? Objects => Result;
}
