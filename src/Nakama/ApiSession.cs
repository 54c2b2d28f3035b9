namespace Nakama;

/// <summary>The server's answer to an authentication or a session refresh.</summary>
public sealed class ApiSession : IApiSession
{
    /// <inheritdoc/>
    public bool Created { get; set; }

    /// <inheritdoc/>
    public string? RefreshToken { get; set; }

    /// <inheritdoc/>
    public string? Token { get; set; }

    /// <summary>A description without the tokens, which are secrets.</summary>
    public override string ToString() => $"ApiSession(Created={Created})";
}
