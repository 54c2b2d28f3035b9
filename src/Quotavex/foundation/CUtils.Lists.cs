using System.ComponentModel;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;

/// <summary>Stored list forms and general list operations. The game's flows use none of them.</summary>
internal static partial class CUtils
{
    // ---- stored list forms ----

    /// <summary>Ids joined by "|" under "tube_shop" (default "0", which reads as the list holding 0); unreadable pieces are skipped.</summary>
    public static List<int> GetTubeShop() => ReadIdList("tube_shop");

    public static void SetTubeShop(int id) => AddToIdList("tube_shop", id);

    public static List<int> GetThemeShop() => ReadIdList("theme_shop");

    public static void SetThemeShop(int id) => AddToIdList("theme_shop", id);

    /// <summary>The JSON array of texts under "ListIdThemeUnlock"; empty for anything that is not such an array.</summary>
    public static List<string> GetListIdThemeUnlock()
    {
        var text = SecurePrefs.GetString("ListIdThemeUnlock", "");
        if (text.Length == 0) return new List<string>();
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException)
        {
            return new List<string>();
        }
    }

    public static void AddListIdThemeUnlock(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var list = GetListIdThemeUnlock();
        if (list.Contains(id)) return;
        list.Add(id);
        SecurePrefs.SetString("ListIdThemeUnlock", JsonSerializer.Serialize(list));
    }

    /// <summary>The texts joined by "|" under "list_id_notification"; empty unless the text holds at least one "|".</summary>
    public static List<string> GetListIdNotification()
    {
        var text = SecurePrefs.GetString("list_id_notification", "");
        return text.Contains('|') ? text.Split('|').ToList() : new List<string>();
    }

    public static void SetListIdNotification(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        SecurePrefs.SetString("list_id_notification", string.Join('|', ids));
    }

    private static List<int> ReadIdList(string key)
    {
        var text = SecurePrefs.GetString(key, "0");
        var list = new List<int>();
        if (text.Length == 0) return list;
        foreach (var piece in text.Split('|'))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) list.Add(id);
        return list;
    }

    private static void AddToIdList(string key, int id)
    {
        var list = ReadIdList(key);
        if (list.Contains(id)) return;
        list.Add(id);
        SecurePrefs.SetString(key, string.Join('|', list.Select(i => i.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The items' texts separated by <paramref name="separator"/>; a null item leaves only its separator.</summary>
    public static string BuildStringFromCollection<T>(IEnumerable<T> collection, char separator)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var text = new StringBuilder();
        var first = true;
        foreach (var item in collection)
        {
            if (!first) text.Append(separator);
            first = false;
            if (item is not null) text.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Splits the trimmed text, skips empty pieces and converts the rest; a piece that does not convert is an error.</summary>
    /// <exception cref="FormatException">A piece is not a <typeparamref name="T"/>.</exception>
    public static List<T> BuildListFromString<T>(string? text, char separator) where T : struct
    {
        var list = new List<T>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        var converter = TypeDescriptor.GetConverter(typeof(T));
        foreach (var piece in text.Trim().Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                list.Add((T)converter.ConvertFromInvariantString(piece)!);
            }
            catch (Exception ex) when (ex is not FormatException)
            {
                throw new FormatException($"'{piece}' is not a {typeof(T).Name}.", ex);
            }
        }
        return list;
    }

    // ---- list operations ----

    public static T GetRandom<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) throw new ArgumentException("Cannot pick from an empty array.", nameof(array));
        return array[GameRandom.Range(0, array.Length)];
    }

    /// <summary>Swaps each element in turn with one drawn from the whole array.</summary>
    public static void Shuffle<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (var i = 0; i < array.Length; i++)
        {
            var j = GameRandom.Range(0, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>For i from <paramref name="to"/> down to <paramref name="from"/> + 1, swaps item i with one drawn from [from, to).</summary>
    public static void Shuffle<T>(IList<T> list, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (to < 0 || to >= list.Count) throw new ArgumentOutOfRangeException(nameof(to), to, "Must be a valid index of the list.");
        if (from < 0) throw new ArgumentOutOfRangeException(nameof(from), from, "Cannot be negative.");
        for (var i = to; i > from; i--)
        {
            var j = GameRandom.Range(from, to);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    public static List<T> ToList<T>(T item) => new() { item };

    /// <summary>The maximal runs of consecutive items for which <paramref name="take"/> holds, in order.</summary>
    public static List<List<T>> GetArrList<T>(IEnumerable<T> list, Func<T, bool> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        return Runs(list, take);
    }

    /// <summary>The maximal runs of consecutive items that fail <paramref name="isSeparator"/>; separators are dropped.</summary>
    public static List<List<T>> Split<T>(IEnumerable<T> list, Func<T, bool> isSeparator)
    {
        ArgumentNullException.ThrowIfNull(isSeparator);
        return Runs(list, item => !isSeparator(item));
    }

    private static List<List<T>> Runs<T>(IEnumerable<T> list, Func<T, bool> keep)
    {
        ArgumentNullException.ThrowIfNull(list);
        var runs = new List<List<T>>();
        List<T>? run = null;
        foreach (var item in list)
        {
            if (keep(item))
            {
                if (run is null) runs.Add(run = new List<T>());
                run.Add(item);
            }
            else
            {
                run = null;
            }
        }
        return runs;
    }

    /// <summary>Runs <paramref name="action"/> once on a new thread. Nothing in the game uses it; game code belongs on the frame thread.</summary>
    public static Thread SetANewThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
