using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A group's rating changed (code 11).</summary>
public interface IApiGroupRatingUpdateMessage : IApiChannelMessage
{
    /// <summary>The new rating.</summary>
    IGroupRatingUpdate GroupRatingUpdate { get; }
}
