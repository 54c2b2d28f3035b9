using Quotavex.Engine.Platform;

/// <summary>
/// Sequence, list and dictionary helpers: add-or-replace, lookup with a default, remove-and-return and random picks
/// on the engine's shared random numbers. The uniform and weighted picks need at least one element.
/// </summary>
internal static class LinqExtensions
{
    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary[key] = value;
    }

    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>Runs the action on each element in order; without an action the sequence is still walked.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T>? action)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var item in source) action?.Invoke(item);
    }

    /// <summary>Removes and returns the element at <paramref name="index"/>; the default, with no change, when out of range.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (index < 0 || index >= list.Count) return default;
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes and returns the first occurrence of <paramref name="item"/>; the default when absent.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.GetAndRemove(list.IndexOf(item));
    }

    public static T GetRandom<T>(this IEnumerable<T> source, out int index)
    {
        var list = Materialize(source);
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick from an empty sequence; use GetRandomOrDefault.");
        index = GameRandom.Range(0, list.Count);
        return list[index];
    }

    public static T GetRandom<T>(this IEnumerable<T> source) => source.GetRandom(out _);

    public static T? GetRandomOrDefault<T>(this IEnumerable<T> source)
    {
        var list = Materialize(source);
        return list.Count == 0 ? default : list.GetRandom(out _);
    }

    /// <summary>
    /// Lazily yields <paramref name="count"/> elements drawn without replacement. Asking for more than the source
    /// holds fails when the result is first walked.
    /// </summary>
    public static IEnumerable<T> GetRandom<T>(this IEnumerable<T> source, int count)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Draw(source, count);

        static IEnumerable<T> Draw(IEnumerable<T> source, int count)
        {
            var pool = source.ToList();
            if (pool.Count < count)
                throw new InvalidOperationException($"Cannot draw {count} elements from a sequence of {pool.Count}.");
            for (var i = 0; i < count; i++)
            {
                var j = GameRandom.Range(0, pool.Count);
                yield return pool[j];
                pool.RemoveAt(j);
            }
        }
    }

    /// <summary>
    /// A weighted pick: element i weighs factor^i, so a factor below 1 favours early elements, 1 is uniform and above
    /// 1 favours late ones. Rounding that leaves the draw unspent falls back to a uniform pick.
    /// </summary>
    public static T GetRandomWithReduceFactor<T>(this IEnumerable<T> source, float factor)
    {
        var list = Materialize(source);
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick from an empty sequence.");
        var weights = new float[list.Count];
        var sum = 0f;
        var weight = 1f;
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = weight;
            sum += weight;
            weight *= factor;
        }
        var r = GameRandom.Range(0f, sum);
        for (var i = 0; i < list.Count; i++)
        {
            r -= weights[i];
            if (r <= 0f) return list[i];
        }
        return list.GetRandom(out _);
    }

    private static IReadOnlyList<T> Materialize<T>(IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source as IReadOnlyList<T> ?? source.ToList();
    }
}
