namespace Tavrin.CrossPromotion;

/// <summary>
/// Names of the creative files in the persistent data folder: "crosspromo_" + external id, plus ".mp4" for video.
/// An external id comes from the feed, so it becomes a file name only when it is made of letters, digits, '-', '_'
/// and '.' (not leading), at most 128 characters, and the resolved path stays in the folder.
/// </summary>
internal static class CreativeCache
{
    public const string Prefix = "crosspromo_";
    public const string VideoExtension = ".mp4";
    public const string OldCachePattern = "vlmpromo_*";
    public const int MaxIdLength = 128;

    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength || id[0] == '.') return false;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    /// <summary>The file name of a line's creative, or null when its id cannot name a file safely.</summary>
    public static string? LocalName(string? externalId, string? creativeType, string folder)
    {
        if (!IsSafeId(externalId)) return null;
        var name = Prefix + externalId + (creativeType == "video" ? VideoExtension : "");
        return IsInside(folder, name) ? name : null;
    }

    public static bool IsInside(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        return string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
    }

    /// <summary>The external ids of the cached video creatives now in the folder, in name order.</summary>
    public static List<string> ListCachedVideoIds(string folder)
    {
        var ids = new List<string>();
        if (!Directory.Exists(folder)) return ids;
        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + VideoExtension))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(VideoExtension, StringComparison.Ordinal)) continue;
            var id = name[Prefix.Length..^VideoExtension.Length];
            if (IsSafeId(id)) ids.Add(id);
        }
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }
}
