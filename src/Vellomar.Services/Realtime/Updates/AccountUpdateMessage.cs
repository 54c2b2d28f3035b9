using System.Text.Json;
using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>The player's account changed (code 16).</summary>
public sealed class AccountUpdateMessage : ApiChannelMessage, IApiAccountUpdateMessage
{
    /// <summary>Copies the received message and reads its content as a user.</summary>
    /// <exception cref="JsonException">The content does not read as a user.</exception>
    public AccountUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        User = new Services.ApiUser(UpdateContent.Read<User>(Content));
    }

    /// <inheritdoc/>
    public IApiUser User { get; }
}
