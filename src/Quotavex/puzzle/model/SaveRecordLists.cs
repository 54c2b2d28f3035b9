namespace Pazzolet;

/// <summary>Mends the lists of a save record read from text, so readers never meet a null list or a null entry.</summary>
internal static class SaveRecordLists
{
    public static List<T> WithoutNulls<T>(List<T>? list) where T : class
    {
        if (list is null) return new List<T>();
        list.RemoveAll(item => item is null);
        return list;
    }
}
