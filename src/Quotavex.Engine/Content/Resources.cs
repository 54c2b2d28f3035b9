/*
 * Forwards static calls from game code to the ResourceStore of the current engine, which does the
 * loading and holds the cache.
 */
namespace Quotavex.Engine.Content;

/// <summary>Static front of the running engine's resources, for game code.</summary>
public static class Resources
{
    /// <summary>
    /// Looked up again on each call, so nothing here holds on to a store once GameEngine.Current
    /// refers to another engine.
    /// </summary>
    private static ResourceStore Store => GameEngine.Current.Resources;

    public static string? LoadText(string path) => Store.LoadText(path);
    public static ReadOnlyMemory<byte>? LoadUtf8(string path) => Store.LoadUtf8(path);
    public static Sprite? LoadSprite(string path) => Store.LoadSprite(path);
    public static List<Sprite> LoadAllSprites(string folder) => Store.LoadAllSprites(folder);
    public static bool HasSprite(string path) => Store.HasSprite(path);
    public static void RegisterSprite(string path, Func<Sprite> factory) => Store.RegisterSprite(path, factory);
    public static void Prefetch(string path) => Store.Prefetch(path);
    public static Task? PaintingOf(string path) => Store.PaintingOf(path);
}
