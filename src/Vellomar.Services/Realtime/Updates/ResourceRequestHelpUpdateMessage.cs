using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The help counts of resource requests changed (code 19).</summary>
public sealed class ResourceRequestHelpUpdateMessage : ApiChannelMessage, IApiResourceRequestHelpUpdateMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content does not read as the update.</exception>
    public ResourceRequestHelpUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        ResourceRequestHelpUpdate = UpdateContent.Read<ResourceRequestHelpUpdate>(Content);
    }

    /// <inheritdoc/>
    public IResourceRequestHelpUpdate ResourceRequestHelpUpdate { get; }
}
