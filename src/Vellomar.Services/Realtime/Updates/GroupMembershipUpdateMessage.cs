using System.Globalization;
using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A change of a player's group membership, read from the content's text members.</summary>
public sealed class GroupMembershipUpdateMessage : ApiChannelMessage, IGroupMembershipUpdateMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content is not a JSON object of text values.</exception>
    public GroupMembershipUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        var values = ReadTextValues(Content);
        DisplayName = values.GetValueOrDefault("displayName");
        InitiatorId = values.GetValueOrDefault("initiatorId");
        if (values.GetValueOrDefault("state") is { } state
            && int.TryParse(state, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            State = number;
        }
    }

    /// <inheritdoc/>
    public string? DisplayName { get; }

    /// <inheritdoc/>
    public string? InitiatorId { get; }

    /// <inheritdoc/>
    public int? State { get; }

    // A JSON object whose members are text, numbers, booleans or null, each kept as its text.
    private static Dictionary<string, string?> ReadTextValues(string? content)
    {
        if (content is null)
        {
            throw new JsonException("The membership update has no content.");
        }

        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The membership update's content is not a JSON object.");
        }

        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                JsonValueKind.Null => null,
                _ => throw new JsonException($"The membership update's member \"{member.Name}\" is not a text value."),
            };
        }

        return values;
    }
}
