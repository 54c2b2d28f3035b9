using System.Globalization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Exceptions;

/// <summary>
/// An answer whose status the request rejected. The message reads "Code {status}: {reason}" and, on a second
/// line, "Content: {body}", with tokens, passwords and signatures in the body masked.
/// </summary>
public sealed class ApiResponseException : VLXException
{
    /// <summary>Creates the error.</summary>
    public ApiResponseException(int code, string? reason, string? content)
        : base(string.Format(CultureInfo.InvariantCulture, "Code {0}: {1}{2}Content: {3}",
            code, reason, Environment.NewLine, SecretMask.MaskBody(content)))
    {
        StatusCode = code;
        Reason = reason;
        Contents = content;
    }

    /// <summary>The HTTP status.</summary>
    public int StatusCode { get; }

    /// <summary>The answer's reason phrase.</summary>
    public string? Reason { get; }

    /// <summary>The answer's body text, as received, for callers that read the server's error record.</summary>
    public string? Contents { get; }
}
