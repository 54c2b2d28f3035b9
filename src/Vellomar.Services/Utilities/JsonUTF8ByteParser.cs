using System.Text.Json;

namespace Vellomar.Services.Utilities;

/// <summary>Compact JSON in UTF-8 bytes.</summary>
public sealed class JsonUTF8ByteParser : IByteParser
{
    private JsonUTF8ByteParser()
    {
    }

    /// <summary>The shared instance.</summary>
    public static JsonUTF8ByteParser Instance { get; } = new();

    /// <inheritdoc/>
    /// <exception cref="JsonException">The bytes are not JSON for <typeparamref name="T"/>.</exception>
    public T? Deserialize<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return JsonSerializer.Deserialize<T>(bytes, VLXJson.ResponseSettings);
    }

    /// <inheritdoc/>
    public byte[] Serialize<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value);
}
