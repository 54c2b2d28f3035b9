using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services.Realtime;

/// <summary>Builds the JSON object a game-server request is sent as.</summary>
internal static class WebSocketEnvelope
{
    /// <summary>
    /// {"cid": id, name: body} (or without "cid" when <paramref name="cid"/> is null). The body is written with
    /// the writer's defaults: declared names unless the record gives JSON names, null members written as null.
    /// </summary>
    public static JsonObject Build(string? cid, string requestName, object? body)
    {
        ArgumentException.ThrowIfNullOrEmpty(requestName);
        var envelope = new JsonObject();
        if (cid is not null)
        {
            envelope["cid"] = cid;
        }

        envelope[requestName] = body switch
        {
            null => new JsonObject(),
            string text => JsonNode.Parse(text) as JsonObject
                ?? throw new FormatException("A request body given as text must be a JSON object."),
            _ => JsonSerializer.SerializeToNode(body, body.GetType()) as JsonObject
                ?? throw new FormatException($"A request body of {body.GetType().Name} is not written as a JSON object."),
        };
        return envelope;
    }
}
