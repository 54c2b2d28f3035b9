using System.Text.Json;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>The answer to the upgrade handshake; it has no body to read.</summary>
public sealed class WebSocketsHandshakeResponse : HttpResponseBase
{
    /// <summary>The first value of the "sec-websocket-accept" header (any case), or null.</summary>
    public string? SecWebSocketAccept => Message is { } message ? VLXUtil.GetCustomHeader(message, "sec-websocket-accept") : null;

    /// <summary>Nothing to read: an upgraded connection has no body.</summary>
    public override Task DeconstructMessageAsync(JsonSerializerOptions settings) => Task.CompletedTask;
}
