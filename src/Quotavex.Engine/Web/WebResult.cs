namespace Quotavex.Engine.Web;

public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: refused, unreachable, timed out or aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status outside 200..299.</summary>
    ProtocolError,
}
