using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of the keys the player holds in storage.</summary>
public sealed class GetUserStorageDeclarationsResponse : HttpResponseBase<StorageDeclarationCollection>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public StorageDeclarationCollection? Declarations => Result;
}
