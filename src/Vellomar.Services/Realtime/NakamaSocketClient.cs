using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Nakama;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>
/// The game server's realtime client: routes every received envelope (a reply, a server error, a message or a
/// presence change of an open channel, anything else) and joins and keeps chat channels.
/// </summary>
/// <remarks>
/// Routing runs on the receive loop's pool thread, so <see cref="ReceivedUnknownMessage"/>,
/// <see cref="ReceivedChannelMessage"/>, the channel events and the completion of replies happen there.
/// The open-channel map is concurrent: joins and leaves run on the caller's context while routing reads it.
/// </remarks>
public sealed class NakamaSocketClient : VLXSocketClientBase, ISocket
{
    private readonly ConcurrentDictionary<string, Channel> _openChannels = new();

    /// <summary>Makes the client and its connection.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public NakamaSocketClient(ServerCredentials serverInfo, SocketAdapterOptions options)
        : base(serverInfo, options, new VLXSocketBase())
    {
    }

    /// <summary>Raised with the whole text of a received message no route takes.</summary>
    public event Action<string>? ReceivedUnknownMessage;

    /// <summary>Raised with every message of an open channel, after the channel's own event.</summary>
    public event Action<IApiChannelMessage>? ReceivedChannelMessage;

    /// <summary>The channels now open. The list is a snapshot.</summary>
    public IReadOnlyCollection<Channel> OpenChannels => _openChannels.Values.ToArray();

    /// <summary>Joins a chat channel and keeps it open, replacing a channel kept under the same id.</summary>
    /// <exception cref="InvalidOperationException">"Socket is not connected.", or the answer holds no channel.</exception>
    /// <exception cref="TimeoutException">No answer within the request time-out.</exception>
    /// <exception cref="WebSocketException">The connection closed before the answer.</exception>
    /// <exception cref="WebSocketErrorException">The server refused the join.</exception>
    public async Task<Channel> JoinChatAsync(string target, ChannelType type, bool persistence = false, bool hidden = false)
    {
        var info = await SendRequestAsync(new JoinChatRequest(target, type, persistence, hidden));
        if (info is null || string.IsNullOrEmpty(info.Id))
        {
            throw new InvalidOperationException("The server's answer to the channel join holds no channel.");
        }

        var channel = new Channel(info, this);
        _openChannels[info.Id] = channel;
        return channel;
    }

    /// <summary>Forgets the open channel of that id, when there is one.</summary>
    public void RemoveChannel(string channelId)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        _openChannels.TryRemove(channelId, out _);
    }

    /// <summary>Routes one received message.</summary>
    /// <exception cref="JsonException">The text is not a JSON object of the envelope's shape.</exception>
    protected override void ProcessMessage(byte[] message)
    {
        var text = Encoding.UTF8.GetString(message);
        var envelope = JsonSerializer.Deserialize<BulkWebSocketMessage>(text, VLXJson.ResponseSettings)
            ?? throw new JsonException("The received message is not a JSON object.");

        if (!string.IsNullOrEmpty(envelope.CID))
        {
            // A reply: whatever else it holds, it belongs to its request; nobody waiting means it is dropped.
            if (TryTakePendingRequest(envelope.CID, out var request))
            {
                Complete(request, envelope, message);
            }

            return;
        }

        if (envelope.Error is { } error)
        {
            TriggerError(new WebSocketException(WebSocketError.InvalidState, error.Message));
        }
        else if (envelope.ChannelMessage is { } channelMessage)
        {
            if (channelMessage.ChannelId is { } id && _openChannels.TryGetValue(id, out var channel))
            {
                channel.TriggerReceiveChannelMessage(channelMessage);
                ReceivedChannelMessage?.Invoke(channelMessage);
            }
        }
        else if (envelope.ChannelPresenceEvent is { } presence)
        {
            if (presence.ChannelId is { } id && _openChannels.TryGetValue(id, out var channel))
            {
                channel.TriggerReceiveChannelPresence(presence);
            }
        }
        else
        {
            ReceivedUnknownMessage?.Invoke(text);
        }
    }

    private static void Complete(WebSocketRequest request, BulkWebSocketMessage envelope, byte[] message)
    {
        if (envelope.Error is { } error)
        {
            request.SetException(new WebSocketErrorException(error.Code, error.Message, error.Context));
        }
        else if (request is INakamaWebSocketRequest nakama)
        {
            nakama.SetResult(envelope);
        }
        else
        {
            request.SetResult(message);
        }
    }
}
