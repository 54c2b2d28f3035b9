using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A page of the keys the player holds in storage, copied out of the answer.</summary>
public sealed class ApiStorageDeclarationsList : IApiStorageDeclarationsList
{
    private readonly StorageDeclarationCollection? _record;

    /// <summary>A page with one declaration per element of <paramref name="record"/>, in order.</summary>
    public ApiStorageDeclarationsList(StorageDeclarationCollection? record)
    {
        _record = record;
        Declarations = (record?.Declarations ?? []).Select(static d => new ApiStorageDeclaration(d)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<ApiStorageDeclaration> Declarations { get; }

    /// <inheritdoc/>
    public string? Cursor => _record?.Cursor;
}
