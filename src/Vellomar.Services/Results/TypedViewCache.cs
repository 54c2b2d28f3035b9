using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services;

/// <summary>
/// One cached typed view of a JSON member of a result model: the first call that converts to an object keeps
/// it, and later calls return that object whatever settings they pass.
/// </summary>
/// <remarks>
/// Not locked: two threads converting at once may both convert, and the later store wins. A model is asked
/// for one type per view; asking for another type than the cached object's fails with
/// <see cref="InvalidCastException"/>.
/// </remarks>
internal sealed class TypedViewCache
{
    private object? _value;

    /// <summary>The view of JSON text; absent text gives no value.</summary>
    /// <exception cref="JsonException">The text is not JSON for <typeparamref name="T"/>; nothing is cached.</exception>
    /// <exception cref="InvalidCastException">An earlier call cached an object of another type.</exception>
    public T? FromText<T>(string? json, JsonSerializerOptions? settings)
    {
        if (_value is null && !string.IsNullOrWhiteSpace(json))
        {
            _value = JsonSerializer.Deserialize<T>(json, settings ?? JsonSerializerOptions.Default);
        }

        return Take<T>();
    }

    /// <summary>The view of a parsed JSON tree; an absent tree gives no value.</summary>
    /// <exception cref="JsonException">The tree does not fit <typeparamref name="T"/>; nothing is cached.</exception>
    /// <exception cref="InvalidCastException">An earlier call cached an object of another type.</exception>
    public T? FromNode<T>(JsonNode? node, JsonSerializerOptions? settings)
    {
        if (_value is null && node is not null)
        {
            _value = node.Deserialize<T>(settings ?? JsonSerializerOptions.Default);
        }

        return Take<T>();
    }

    private T? Take<T>() => _value switch
    {
        null => default,
        T typed => typed,
        var other => throw new InvalidCastException(
            "The view was first read as " + other.GetType().FullName + " and cannot be read as " + typeof(T).FullName + "."),
    };
}
