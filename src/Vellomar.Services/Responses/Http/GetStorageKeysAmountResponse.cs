using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The number of the player's storage keys.</summary>
public sealed class GetStorageKeysAmountResponse : HttpResponseBase<StorageKeysAmount>
{
}
