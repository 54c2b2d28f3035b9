using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A resource giveaway started or changed (code 14).</summary>
public interface IApiResourceGiveawayMessage : IApiChannelMessage
{
    /// <summary>The giveaway's state.</summary>
    IResourceGiveawayUpdate ResourceGiveawayUpdate { get; }
}
