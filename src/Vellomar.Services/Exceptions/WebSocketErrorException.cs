namespace Vellomar.Services.Exceptions;

/// <summary>The server answered a realtime request with an error.</summary>
public sealed class WebSocketErrorException : VLXException
{
    /// <summary>Creates the error from the server's code, message and context.</summary>
    public WebSocketErrorException(int code, string? message, IReadOnlyDictionary<string, string>? context)
        : base(string.IsNullOrEmpty(message) ? $"The server answered with error {code}." : message)
    {
        Code = code;
        Context = context ?? new Dictionary<string, string>();
    }

    /// <summary>The server's error code.</summary>
    public int Code { get; }

    /// <summary>Extra facts the server gave about the error.</summary>
    public IReadOnlyDictionary<string, string> Context { get; }
}
