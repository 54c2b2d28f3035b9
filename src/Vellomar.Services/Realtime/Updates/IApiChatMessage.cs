using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A chat message (codes 0 and 1) whose content is read on demand.</summary>
public interface IApiChatMessage : IApiChannelMessage
{
    /// <summary>
    /// The content as a JSON tree, read on the first call with that call's settings and kept; null when no
    /// value was read.
    /// </summary>
    /// <exception cref="InvalidCastException">The kept value is not a <typeparamref name="T"/>.</exception>
    /// <exception cref="JsonException">The content is not JSON.</exception>
    T? GetDeserializedMessage<T>(JsonSerializerOptions? settings = null);
}
