using Vellomar.Services.Utilities;

namespace Vellomar.Services.Responses.Http;

/// <summary>
/// Fingerprints a list answer: the whole list, then each element alone, each over its JSON text in the
/// fingerprint form. The list's fingerprint changes with any element, the order or the count; an element's
/// only with its own content.
/// </summary>
internal static class ListHashing
{
    /// <summary>
    /// Clears every element's fingerprint, fingerprints the list (an absent list as the text null), then sets
    /// each present element's own fingerprint. Returns the list's.
    /// </summary>
    public static string Calculate<T>(List<T>? list, Action<T, string?> setHash)
        where T : class
    {
        // Element fingerprints are never part of the text fingerprinted, so a second run gives the same result.
        ForEachPresent(list, item => setHash(item, null));
        var listHash = JsonHashForm.Hash(list);
        ForEachPresent(list, item => setHash(item, JsonHashForm.Hash(item)));
        return listHash;
    }

    private static void ForEachPresent<T>(List<T>? list, Action<T> action)
        where T : class
    {
        if (list is null)
        {
            return;
        }

        foreach (var item in list)
        {
            // A JSON null element has nothing to fingerprint.
            if (item is not null)
            {
                action(item);
            }
        }
    }
}
