namespace Nakama;

/// <summary>
/// A request the server answered with an error status.
/// </summary>
public sealed class ApiResponseException : Exception
{
    /// <summary>Creates the error; the message is the answer's content text.</summary>
    public ApiResponseException(long statusCode, string content, int grpcCode)
        : base(content)
    {
        StatusCode = statusCode;
        GrpcStatusCode = grpcCode;
    }

    /// <summary>The HTTP status of the answer.</summary>
    public long StatusCode { get; }

    /// <summary>The gRPC status; -1 when the error came from an HTTP answer.</summary>
    public int GrpcStatusCode { get; }
}
