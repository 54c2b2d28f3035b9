using System.Text.Json;
using System.Text.Json.Nodes;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A chat message (codes 0 and 1): the received message, its content read on demand.</summary>
/// <remarks>The content's cache is not guarded: read it from one thread.</remarks>
public sealed class ChatMessage : ApiChannelMessage, IApiChatMessage
{
    private JsonNode? _content;

    /// <summary>Copies the received message.</summary>
    public ChatMessage(IApiChannelMessage message)
        : base(message)
    {
    }

    /// <inheritdoc/>
    public T? GetDeserializedMessage<T>(JsonSerializerOptions? settings = null)
    {
        if (_content is null && !string.IsNullOrEmpty(Content))
        {
            _content = JsonSerializer.Deserialize<JsonNode>(Content, settings ?? JsonSerializerOptions.Default);
        }

        return _content switch
        {
            null => default,
            T value => value,
            var other => throw new InvalidCastException(
                "The content was read as " + other.GetType().FullName + " and cannot be given as " + typeof(T).FullName + "."),
        };
    }
}
