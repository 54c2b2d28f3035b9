using Quotavex.ContentArt;
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

/// <summary>
/// One resource store with all the drawn art registered, shared by the art tests so each picture is drawn once
/// per run (the store caches what it has loaded).
/// </summary>
public sealed class ArtFixture : IDisposable
{
    public ArtFixture()
    {
        ContentRoot = Path.Combine(Path.GetTempPath(), "quotavex-art-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentRoot);
        Store = new ResourceStore(ContentRoot);
        ArtRegistry.RegisterAll(Store);
    }

    public string ContentRoot { get; }
    internal ResourceStore Store { get; }

    public void Dispose()
    {
        try { Directory.Delete(ContentRoot, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
    public const string Name = "Drawn art";
}
