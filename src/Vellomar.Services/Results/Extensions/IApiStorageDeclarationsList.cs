namespace Nakama;

/// <summary>A page of the keys the player holds in storage.</summary>
public interface IApiStorageDeclarationsList
{
    /// <summary>The declarations in the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<ApiStorageDeclaration> Declarations { get; }

    /// <summary>The cursor of the next page; absent on the last.</summary>
    string? Cursor { get; }
}
