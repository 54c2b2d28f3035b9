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
        if (list is null)
        {
            return JsonHashForm.Hash(list);
        }

        // Element fingerprints are never part of the text fingerprinted, so a second run gives the same result.
        foreach (var item in list)
        {
            if (item is not null)
            {
                setHash(item, null);
            }
        }

        // The compact text of a list is its elements' texts between brackets, so each element is written once.
        var texts = new string[list.Count];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = JsonHashForm.ToJson(list[i]);
        }

        var listHash = VLXUtil.CalculateHash("[" + string.Join(',', texts) + "]");
        for (var i = 0; i < texts.Length; i++)
        {
            // A JSON null element has nothing to fingerprint.
            if (list[i] is { } item)
            {
                setHash(item, VLXUtil.CalculateHash(texts[i]));
            }
        }

        return listHash;
    }
}
