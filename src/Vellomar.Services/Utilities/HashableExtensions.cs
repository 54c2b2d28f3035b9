namespace Vellomar.Services.Utilities;

/// <summary>Helpers over <see cref="IHashable"/>.</summary>
public static class HashableExtensions
{
    /// <summary>True when the fingerprint is neither missing nor empty.</summary>
    public static bool HasHash(this IHashable hashable)
    {
        ArgumentNullException.ThrowIfNull(hashable);
        return !string.IsNullOrEmpty(hashable.Hash);
    }
}
