using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The help counts of resource requests changed (code 19).</summary>
public interface IApiResourceRequestHelpUpdateMessage : IApiChannelMessage
{
    /// <summary>The new counts.</summary>
    IResourceRequestHelpUpdate ResourceRequestHelpUpdate { get; }
}
