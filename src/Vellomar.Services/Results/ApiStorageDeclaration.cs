using Vellomar.Services.Model;

namespace Nakama;

/// <summary>One key the player holds in storage, copied out of the answer.</summary>
public readonly record struct ApiStorageDeclaration(string? Collection, string? Key, DateTime CreateTime, DateTime UpdateTime)
{
    /// <summary>A copy of <paramref name="declaration"/>'s values; an absent declaration gives the empty value.</summary>
    public ApiStorageDeclaration(StorageDeclaration? declaration)
        : this(declaration?.Collection, declaration?.Key, declaration?.CreateTime ?? default, declaration?.UpdateTime ?? default)
    {
    }
}
