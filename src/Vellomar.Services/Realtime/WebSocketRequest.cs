using System.Net.WebSockets;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>A request sent over the realtime socket: its body record and how it turns into a frame.</summary>
public abstract class WebSocketRequest
{
    /// <summary>The request's body record.</summary>
    public object? RequestData { get; protected set; }

    /// <summary>Turns values into the frame's bytes and replies back into records.</summary>
    public IByteParser Parser { get; protected set; } = JsonUTF8ByteParser.Instance;

    /// <summary>The kind of frame the request is sent as.</summary>
    public abstract WebSocketMessageType MessageType { get; }

    /// <summary>Completes the request from the bytes of its reply; nothing waits at this level.</summary>
    public virtual void SetResult(byte[] message)
    {
    }

    /// <summary>Cancels the wait for the reply; nothing waits at this level.</summary>
    public virtual void SetCancel()
    {
    }

    /// <summary>Fails the wait for the reply; nothing waits at this level.</summary>
    public virtual void SetException(Exception error)
    {
    }

    /// <summary>The bytes to send.</summary>
    public abstract byte[] GetMessage();
}
