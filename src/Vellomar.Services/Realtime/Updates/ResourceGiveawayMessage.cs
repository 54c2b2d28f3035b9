using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A resource giveaway started or changed (code 14).</summary>
public sealed class ResourceGiveawayMessage : ApiChannelMessage, IApiResourceGiveawayMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content does not read as the update.</exception>
    public ResourceGiveawayMessage(IApiChannelMessage message)
        : base(message)
    {
        ResourceGiveawayUpdate = UpdateContent.Read<ResourceGiveawayUpdate>(Content);
    }

    /// <inheritdoc/>
    public IResourceGiveawayUpdate ResourceGiveawayUpdate { get; }
}
